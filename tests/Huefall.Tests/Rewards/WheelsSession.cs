using System.Globalization;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Storage;
using Huefall.Game;
using Huefall.Tests.Storage;
using static Huefall.Tests.Rewards.RewardsHost;

namespace Huefall.Tests.Rewards;

/// <summary>
/// A player of the two wheels on a save folder of their own: the game can be quit and started again on the same
/// folder, the wall clock going on from where it stood. Every run checks that its coins and spins moved only through
/// the ledger: the values stored at the start plus the changes the ledger wrote are the values stored now.
/// </summary>
internal sealed class WheelsSession : IDisposable
{
    public static readonly DateTime Evening = new(2026, 5, 1, 21, 0, 0, DateTimeKind.Local);

    private readonly TempFolder _folder = new();
    private readonly Dictionary<string, int> _atStart = new();
    // A minute before the looks: a look sets the clock to its moment, and moving it back would read a stored end
    // as further ahead than a cooldown can be.
    private DateTime _wall = Evening.AddMinutes(-1);

    public WheelsSession() => H = Start();

    public HeadlessHost H { get; private set; }
    public Prefs Prefs => H.Runtime.Prefs;
    public string SaveFolder => _folder.Path;

    /// <summary>Writes a save as an earlier version of the game left it, before the first start.</summary>
    public static WheelsSession FromSave(Action<Prefs> write)
    {
        var s = new WheelsSession(pending: true);
        var prefs = new Prefs(s._folder.Path, new MemoryLog());
        write(prefs);
        prefs.SaveOnQuit();
        s.H = s.Start();
        return s;
    }

    private WheelsSession(bool pending) => H = null!;

    /// <summary>Quits the game (its own quit: the save is written) and starts it again on the same folder.</summary>
    public void Restart()
    {
        CheckLedger();
        _wall = H.Clock.LocalNow;
        H.Runtime.Shutdown();
        H = Start();
    }

    private HeadlessHost Start()
    {
        var prefs = new Prefs(_folder.Path, new MemoryLog());
        foreach (var account in Accounts) _atStart[account.Name] = account.Read(prefs);
        var h = new HeadlessHost(GameApp.Boot, prefs: prefs, wallClockStart: _wall);
        h.Log.Minimum = LogLevel.Debug;
        Assert.True(h.RunUntil(() => h.Scene == Helper.Scenes.MainMenu, 10), "main menu never came");
        h.Advance(1f);
        return h;
    }

    private static readonly LedgerAccount[] Accounts = { LedgerAccount.Coins, LedgerAccount.Spins };

    /// <summary>The changes of one value that the ledger wrote in this run.</summary>
    public IReadOnlyList<(long Change, string Reason, long After)> LedgerOf(LedgerAccount account)
    {
        var found = new List<(long, string, long)>();
        foreach (var (_, line) in H.Log.Lines)
        {
            if (!line.StartsWith(Ledger.LinePrefix + account.Name + " ", StringComparison.Ordinal)) continue;
            // "ledger: spins -1 wheel → 0"
            var parts = line.Split(' ');
            var style = NumberStyles.AllowLeadingSign | NumberStyles.AllowThousands;
            found.Add((long.Parse(parts[2], style, CultureInfo.InvariantCulture), parts[3],
                long.Parse(parts[5], style, CultureInfo.InvariantCulture)));
        }
        return found;
    }

    /// <summary>Each value as stored equals its value at the start of the run plus the ledger's changes, step by step.</summary>
    public void CheckLedger()
    {
        Assert.Equal(0, H.Log.Dropped);
        foreach (var account in Accounts)
        {
            long value = _atStart[account.Name];
            foreach (var (change, reason, after) in LedgerOf(account))
            {
                Assert.True(value + change == after, $"{account.Name}: {value} {change:+#;-#} {reason} does not make {after}");
                value = after;
            }
            Assert.Equal(value, account.Read(Prefs));
        }
    }

    // ---- the pages ----

    public void ToWheelPage()
    {
        if (H.IsShown("luckySpinPanel")) H.Click("LuckySpinPanel_Back");
        else if (!H.IsShown("spinPanel")) H.Click("OnClickSpinBtn");
        Assert.True(H.IsShown("spinPanel"));
        SpinShownOnlyWithASpin(Wheel.Wheel);
    }

    public void ToLuckyPage()
    {
        if (H.IsShown("luckySpinPanel")) return;
        ToWheelPage();
        H.Click("OnClickLuckySpinBtn");
        Assert.True(H.IsShown("luckySpinPanel"));
        SpinShownOnlyWithASpin(Wheel.Lucky);
    }

    /// <summary>From the first frame a page is up, its spin button shows exactly while there is a spin to use.</summary>
    private void SpinShownOnlyWithASpin(Wheel wheel)
    {
        bool spin = Prefs.GetInt("spinAvilable") == 1;
        Assert.True(spin == H.IsShown(SpinButton(wheel)), $"{wheel}: spin button {(spin ? "hidden" : "shown")} with spinAvilable {(spin ? 1 : 0)}");
        Assert.True(spin != H.IsShown(AdButton(wheel)), $"{wheel}: ad offer {(spin ? "shown" : "hidden")} with spinAvilable {(spin ? 1 : 0)}");
    }

    public void ToPage(Wheel wheel)
    {
        if (wheel == Wheel.Wheel) ToWheelPage();
        else ToLuckyPage();
    }

    /// <summary>Spins the wheel of its page until the prize is shown; returns the prize shown.</summary>
    public int SpinToPrize(Wheel wheel)
    {
        ToPage(wheel);
        if (wheel == Wheel.Wheel)
        {
            H.Click("startSpinBtn");
            Assert.True(H.RunUntil(() => H.IsShown("collectButton"), 8), "the wheel's reward panel never came");
            H.Advance(0.5f);
            return int.Parse(H.TextOf("rewardTxt"), CultureInfo.InvariantCulture);
        }
        H.Click("spinButton");
        H.Advance(1f);
        H.Click("stopButton");
        Assert.True(H.RunUntil(() => H.IsShown("OnCollect"), 30), "the lucky spin's reward panel never came");
        return int.Parse(H.TextOf("rewardpanelTxt"), CultureInfo.InvariantCulture);
    }

    /// <summary>Spins the wheel of its page and collects the prize; returns the coins the ledger paid for it.</summary>
    public int SpinAndCollect(Wheel wheel)
    {
        int earlier = LedgerOf(LedgerAccount.Coins).Count;
        int shown = SpinToPrize(wheel);
        H.Click(wheel == Wheel.Wheel ? "collectButton" : "OnCollect");
        H.Advance(3.5f);
        Assert.False(H.IsShown(wheel == Wheel.Wheel ? "rewardPanel" : "luckyRewardPanel"));
        string reason = wheel == Wheel.Wheel ? LedgerReason.Wheel : LedgerReason.LuckySpin;
        var paid = Assert.Single(LedgerOf(LedgerAccount.Coins).Skip(earlier), l => l.Reason == reason);
        Assert.Equal(shown, paid.Change);
        return shown;
    }

    public void WatchAdFor(Wheel wheel, DateTime? closeAt = null)
    {
        ToPage(wheel);
        WatchAd(H, AdButton(wheel), closeAt);
    }

    public static string SpinButton(Wheel wheel) => wheel == Wheel.Wheel ? "startSpinBtn" : "spinButton";
    public static string AdButton(Wheel wheel) => wheel == Wheel.Wheel ? "adBtn" : "watchAdBtn";
    public static string Countdown(Wheel wheel) => wheel == Wheel.Wheel ? "rewardTimeTxt" : "rewardtimeTxt";

    /// <summary>
    /// What the page of a wheel shows half a second before this wall time (one frame in which no time passes), so
    /// that a countdown to a whole minute reads whole minutes and seconds whatever the clock's rounding.
    /// </summary>
    public PageView Look(Wheel wheel, DateTime at)
    {
        ToPage(wheel);
        SetWallTime(H, at.AddSeconds(-0.5));
        StillFrame(H);
        string ad = AdButton(wheel);
        string countdown = Countdown(wheel);
        return new PageView(
            H.IsShown(SpinButton(wheel)),
            H.IsShown(ad),
            H.IsShown(ad) && Interactable(H, ad),
            H.IsShown(countdown) ? H.TextOf(countdown) : null);
    }

    public void Dispose()
    {
        H.Runtime.Shutdown();
        _folder.Dispose();
    }
}
