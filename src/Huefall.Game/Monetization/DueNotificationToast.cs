using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// Shows, in the game's own window, a notification that fell due while the game runs on a system that cannot show it
/// (no notification service the game can reach): its title and text in a strip at the top for a few seconds, one at a
/// time, in order. It takes no touch and no key. One copy survives every scene change; a later copy removes itself.
/// </summary>
public sealed class DueNotificationToast : Behaviour
{
    public const float ShowSeconds = 5f;

    public SceneObject dueNotificationPanel = null!;
    public Text dueNotificationTitle = null!;
    public Text dueNotificationText = null!;

    private float _left;

    /// <summary>How many notifications it has shown.</summary>
    public int ShownCount { get; private set; }

    protected override void OnCreated() => Survivor.KeepFirstCopy(this);

    protected override void OnFrame()
    {
        if (_left > 0)
        {
            _left -= Runtime.Time.UnscaledDeltaTime;
            if (_left <= 0) Anim.Restart(dueNotificationPanel, "Hide");
            return;
        }
        if (!Runtime.Notifications.TryTakeDue(out var due)) return;
        ShownCount++;
        dueNotificationTitle.Value = due.Title;
        dueNotificationText.Value = due.Text;
        dueNotificationPanel.Show();
        Anim.Restart(dueNotificationPanel, "Show");
        _left = ShowSeconds;
    }
}
