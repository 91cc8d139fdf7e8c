using Huefall.Engine.Services;
using Huefall.Game;
using static Huefall.Tests.Rewards.RewardsHost;

namespace Huefall.Tests.Rewards;

/// <summary>On a system that cannot show a notification itself, the running game shows it in its own window.</summary>
public class DueNotificationToastTests
{
    private static LocalNotification Note(string title, string text) => new() { Title = title, Text = text };

    [Fact]
    public void Due_notifications_show_one_at_a_time_in_order_and_go_away_by_themselves()
    {
        var h = AtMenu(Returning());
        Assert.False(h.IsShown("dueNotificationPanel"));

        h.Notifications.MakeDue(Note("Hourly Coins", "Claim your hourly coins reward."));
        h.Notifications.MakeDue(Note("Spin Reward", "Wow! Clam your free spin, try your luck."));
        h.Frames(2);
        Assert.True(h.IsShown("dueNotificationPanel"));
        Assert.Equal("Hourly Coins", h.TextOf("dueNotificationTitle"));
        Assert.Equal("Claim your hourly coins reward.", h.TextOf("dueNotificationText"));

        // The first stays its time, then the second takes its place; after that the strip goes.
        h.Advance(DueNotificationToast.ShowSeconds - 0.5f);
        Assert.Equal("Hourly Coins", h.TextOf("dueNotificationTitle"));
        Assert.True(h.RunUntil(() => h.IsShown("dueNotificationPanel") && h.TextOf("dueNotificationTitle") == "Spin Reward", 3f));
        Assert.True(h.RunUntil(() => !h.IsShown("dueNotificationPanel"), DueNotificationToast.ShowSeconds + 2f));
        Assert.False(h.IsShown("dueNotificationPanel"));
    }
}
