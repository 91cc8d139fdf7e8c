using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Hosting;
using Huefall.Engine.Storage;
using Huefall.Engine.UI;
using Huefall.Game;

namespace Huefall.Tests.Menu;

/// <summary>Helpers for driving the main menu as a player.</summary>
internal static class MenuHost
{
    /// <summary>A player who has already spun the wheel once, so no welcome overlay is in the way.</summary>
    public static Prefs Returning(int cash = 2500, int spinAvailable = 0)
    {
        var prefs = Prefs.InMemory();
        prefs.SetInt("firstFreeSpin", 1);
        prefs.SetInt("spinAvilable", spinAvailable);
        prefs.SetInt("cash", cash);
        return prefs;
    }

    public static MainMenu_Manager Manager => MainMenu_Manager.instance ?? throw new InvalidOperationException("no main menu");

    /// <summary>Presses on a slider at a fraction of its width, as a finger would.</summary>
    public static void TapSlider(HeadlessHost h, string name, float fraction)
    {
        var o = h.FindShown(name) ?? throw new InvalidOperationException($"'{name}' is not shown");
        var r = UiLayout.Rect(o);
        Automation.TapAt(h.Runtime, new Vector2(r.X + r.Width * fraction, r.Centre.Y));
        h.Frames(1);
    }

    /// <summary>Waits for the menu page's tiles, which come in one after another when the page is shown.</summary>
    public static void Reveal(HeadlessHost h) => h.Advance(1.2f);

    /// <summary>Lets open and close animations finish.</summary>
    public static void Settle(HeadlessHost h) => h.Advance(0.6f);

    public static void Press(HeadlessHost h, Key key)
    {
        h.Key(key);
        Settle(h);
    }
}
