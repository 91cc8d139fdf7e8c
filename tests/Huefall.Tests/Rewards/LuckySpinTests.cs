/*
 * Checks the lucky wheel from its angle arithmetic up to the stored prize. The angle tests call
 * Spin's static methods directly, while the others start the menu on a headless host and work the
 * wheel there. The long test follows one spin in order: start, top speed, stop, reward,
 * collection, then the ad that grants another spin. It compares the prize shown with the sector
 * drawn under the pointer, so the angle table and the wheel's layout must agree.
 */
using Huefall.Engine.Hosting;
using Huefall.Game;
using static Huefall.Tests.Rewards.RewardsHost;

namespace Huefall.Tests.Rewards;

public class LuckySpinTests
{
    /// <summary>
    /// Angles past 180 wrap by a full turn: 180.5 becomes -179.5, while 180 itself stays. A sector
    /// owns its upper limit, so 45 still pays 1000 and 45.01 already pays 400. The sector paying
    /// 100 spans zero, which is why 350, wrapped to -10, lands in it too.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "100")]
    [InlineData(45f, 45f, "1000")]
    [InlineData(45.01f, 45.01f, "400")]
    [InlineData(90f, 90f, "400")]
    [InlineData(135f, 135f, "800")]
    [InlineData(180f, 180f, "70000")]
    [InlineData(180.5f, -179.5f, "5000")]
    [InlineData(190f, -170f, "5000")]
    [InlineData(225f, -135f, "5000")]
    [InlineData(260f, -100f, "300")]
    [InlineData(300f, -60f, "2000")]
    [InlineData(350f, -10f, "100")]
    [InlineData(-90f, -90f, "300")]
    public void The_stop_angle_names_the_sector(float angle, float wrapped, string prize)
    {
        Assert.Equal(wrapped, Spin.WrapAngle(angle), 3);
        Assert.Equal(prize, Spin.PrizeOf(Spin.WrapAngle(angle)));
    }

    /// <summary>
    /// Null means that no sector matched. WrapAngle keeps 180 positive, and that angle does have a
    /// prize.
    /// </summary>
    [Fact]
    public void An_angle_in_no_sector_leaves_the_prize_text_as_it_was() => Assert.Null(Spin.PrizeOf(-180f));

    private static Spin TheSpin(HeadlessHost h) => h.Find("LuckyWheel")!.GetComponent<Spin>()!;

    /// <summary>The sector label nearest the top pointer, read from the wheel as drawn (a turn about z is
    /// counter-clockwise on screen).</summary>
    private static string SectorUnderPointer(HeadlessHost h)
    {
        var wheel = h.Find("LuckyWheel")!;
        float turn = Spin.UiAngle(wheel.LocalRotation) * MathF.PI / 180f;
        string best = "";
        float bestY = float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            var p = h.Find("LuckySector" + i)!.LocalPosition;
            // Screen y of the sector after the turn (y grows downwards).
            float y = -p.X * MathF.Sin(turn) + p.Y * MathF.Cos(turn);
            if (y < bestY) (best, bestY) = (h.TextOf("LuckySectorPrize" + i), y);
        }
        return best;
    }

    [Fact]
    public void Stopped_by_hand_the_wheel_pays_the_prize_under_its_pointer_once_and_restarts_at_200()
    {
        var prefs = Returning(cash: 500, spinAvailable: 1);
        var h = AtMenu(prefs, seed: 4);
        h.Click("OnClickSpinBtn");
        h.Click("OnClickLuckySpinBtn");
        Assert.True(h.IsShown("luckySpinPanel"));
        Assert.False(h.IsShown("stopButton"));
        var spin = TheSpin(h);

        // (The minute trickle is put back to the start of its minute, so it pays nothing meanwhile.)
        TimeScript.time = 59;
        // Read after the menu has started and just before the spin, so the later sums contain the
        // prize alone.
        int before = prefs.GetInt("cash");
        h.Click("spinButton");
        Assert.True(h.IsShown("stopButton"));
        Assert.Equal(0, prefs.GetInt("spinAvilable"));
        Assert.Equal(1, prefs.GetInt("firstTime"));
        // Long enough to reach the speed limit; the exact comparison shows that the speed is held
        // there and not passed.
        h.Advance(20f);
        Assert.Equal(Spin.TopSpeed, spin.RotationSpeed);
        // Leaving is locked while it turns.
        h.Click("LuckySpinPanel_Back");
        Assert.True(h.IsShown("luckySpinPanel"));

        h.Click("stopButton");
        Assert.True(h.RunUntil(() => h.IsShown("OnCollect"), 30), "the reward panel never came");
        Assert.Equal(Spin.RestartSpeed, spin.RotationSpeed);
        string shown = h.TextOf("rewardpanelTxt");
        // The panel shows the bare number and the wheel a formatted one, so the number is
        // formatted before the two are compared.
        Assert.Equal(Utility.FormatNumber(int.Parse(shown)), SectorUnderPointer(h));
        // The prize was stored as the wheel stopped; the counter shows it once collected.
        Assert.Equal(before + int.Parse(shown), prefs.GetInt("cash"));
        Assert.Equal(Utility.FormatNumber(before), h.TextOf("coinTxt"));

        h.Click("OnCollect");
        // A second press must find nothing to click, or the same prize could be collected twice.
        Assert.False(h.TryClick("OnCollect"));
        h.Advance(2f);
        Assert.False(h.IsShown("luckyRewardPanel"));
        Assert.Equal(before + int.Parse(shown), prefs.GetInt("cash"));
        Assert.Equal(Utility.FormatNumber(before + int.Parse(shown)), h.TextOf("coinTxt"));

        // No spin left: the ad offer instead; its reward brings the spin button back and starts the cooldown.
        Assert.False(h.IsShown("spinButton"));
        Assert.True(h.IsShown("watchAdBtn"));
        WatchAd(h, "watchAdBtn");
        h.Frames(1);
        Assert.True(h.IsShown("spinButton"));
        Assert.True(h.IsShown("rewardtimeTxt"));
        Assert.Equal(1, prefs.GetInt("watchSpinAd"));
        Assert.Equal("Spin Reward", Assert.Single(h.Notifications.Scheduled).Notification.Title);

        h.Click("spinButton");
        h.Frames(1);
        // One frame after the start the speed may have grown a little, hence the margin of 2 above
        // the restart speed.
        Assert.InRange(spin.RotationSpeed, Spin.RestartSpeed, Spin.RestartSpeed + 2);
        h.Click("LuckySpinPanel_Back");
        Assert.True(h.IsShown("luckySpinPanel"));
    }

    [Fact]
    public void The_stop_button_before_a_spin_changes_nothing()
    {
        var h = AtMenu(Returning(spinAvailable: 1));
        var spin = TheSpin(h);
        var before = h.Find("LuckyWheel")!.LocalRotation;
        // Called directly because the stop button is hidden until a spin starts, so a click could
        // not reach it.
        spin.StopButton();
        h.Advance(1f);
        Assert.Equal(before, h.Find("LuckyWheel")!.LocalRotation);
        Assert.False(spin.buttonClicked);
    }
}
