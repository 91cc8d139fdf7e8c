using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// A trickle of 100 coins a minute while its object exists, with a seconds countdown. The countdown is shared by
/// every copy for the whole run, so leaving the menu and coming back does not restart the minute.
/// </summary>
public sealed class TimeScript : Behaviour
{
    public const int TrickleCoins = 100;

    /// <summary>Seconds left in the current minute, shared by all copies for the whole run.</summary>
    public static int time = 59;

    public Text cashTxt = null!;
    public Text timeTxt = null!;

    // "00 : 0" … "00 : 60", made once: the text changes every second and must not allocate.
    private static readonly string[] Texts = MakeTexts();

    private static string[] MakeTexts()
    {
        var texts = new string[61];
        for (int i = 0; i < texts.Length; i++) texts[i] = "00 : " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }

    /// <summary>Puts the shared countdown back to its start (a new run).</summary>
    public static void ResetStatics() => time = 59;

    protected override void OnStart() => InvokeRepeating(TimeFunction, 0f, 1f);

    /// <summary>One second of the countdown; at 0 the coins are paid and the minute starts again.</summary>
    public void TimeFunction()
    {
        time -= 1;
        timeTxt.Value = time >= 0 && time < Texts.Length ? Texts[time] : "00 : " + time;
        if (time <= 0)
        {
            int cash = Coins.Credit(Runtime, TrickleCoins, LedgerReason.Trickle);
            cashTxt.Value = Utility.FormatNumber(cash);
            SoundManager.Instance?.PlayCoinAddSound();
            time = 60;
        }
    }
}
