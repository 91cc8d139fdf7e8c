using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// One wheel page's view of the shared ad cooldown: the end it counts down to, read from the save when the page is
/// shown (the other wheel may have started a cooldown meanwhile), its countdown text, and the frame on which the
/// cooldown ends.
/// </summary>
public sealed class SpinAdCountdown
{
    private readonly CountdownText _text = new();
    private bool _endRead;
    private bool? _shownCooling;

    /// <summary>The end of the cooldown this page counts down to.</summary>
    public DateTime End { get; private set; } = DateTime.MinValue;

    /// <summary>The page was shown: the end is read again, and the ad button's state is set anew.</summary>
    public void Forget()
    {
        _endRead = false;
        _shownCooling = null;
    }

    /// <summary>This page's ad started the cooldown.</summary>
    public void Started(DateTime end)
    {
        End = end;
        _endRead = true;
    }

    /// <summary>
    /// True while the cooldown runs at <paramref name="now"/>, showing the time left in <paramref name="countdown"/>;
    /// ends it on the first frame past its end.
    /// </summary>
    public bool Tick(Runtime runtime, DateTime now, Text? countdown)
    {
        var prefs = runtime.Prefs;
        if (!SpinState.CoolingDown(prefs))
        {
            _endRead = false;
            return false;
        }
        if (!_endRead)
        {
            End = SpinState.ReadEnd(runtime);
            _endRead = true;
        }
        if (countdown != null) countdown.Value = _text.Show(End - now);
        if (now <= End) return true;
        SpinState.EndCooldown(prefs);
        _endRead = false;
        return false;
    }

    /// <summary>True when the ad button must change to the given state (and notes that it now has).</summary>
    public bool Turns(bool cooling)
    {
        if (_shownCooling == cooling) return false;
        _shownCooling = cooling;
        return true;
    }
}
