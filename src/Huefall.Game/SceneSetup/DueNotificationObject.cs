/*
 * Builds the notification strip once per call: a root object that carries the behaviour, a canvas
 * below it, and a panel with a coin mark, a title and a text. The labels start empty and the panel
 * hidden; DueNotificationToast gets references to all three.
 */
using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>
/// The strip that shows a notification fallen due while the game runs: near the top, under the achievement toast's
/// place, over the panels and under a full-screen ad. Nothing in it catches a touch.
/// </summary>
public static class DueNotificationObject
{
    public const string Name = "DueNotificationToast";

    public static DueNotificationToast Build(Scene s)
    {
        var root = s.Create(Name);
        var canvas = Ui.Canvas(s, Name + "Canvas", SaveProblemNoticeObject.Order);
        canvas.SetParent(root);
        // The canvas now hangs below root, so it is taken out of the scene's root list and is
        // reached through its parent alone.
        s.Roots.Remove(canvas);

        var panel = Ui.Node(canvas, "dueNotificationPanel", new Vector2(0, 450), new Vector2(940, 170), Ui.Top);
        var bg = Ui.Image(panel, Theme.PanelHeader, ImageShape.RoundedRect, 0.35f, catchesTouches: false);
        bg.GradientBottom = Theme.PanelHeader.Scale(0.7f);
        bg.OutlineColor = Theme.TextLight;
        bg.OutlineWidth = 6;
        var mark = Ui.Node(panel, "dueNotificationMark", new Vector2(90, 0), new Vector2(120, 120), new Vector2(0, 0.5f));
        Ui.Image(mark, Theme.Gold, ImageShape.Circle, 1, catchesTouches: false).GradientBottom = Theme.GoldDark;
        Ui.Icon(mark, "dueNotificationIcon", "coin", Vector2.Zero, new Vector2(84, 84), Theme.TextLight);
        // Title and text are centred at 560 and 700 wide, so both start at 210, clear of the mark
        // that ends at 150.
        var title = Ui.Label(panel, "dueNotificationTitle", "", new Vector2(560, -36), new Vector2(700, 56),
            Theme.BodySize, Theme.Gold, TextAlign.Left, bold: true, anchor: new Vector2(0, 0.5f));
        title.ShadowColor = MainMenuWidgets.Shadow;
        var text = Ui.Label(panel, "dueNotificationText", "", new Vector2(560, 30), new Vector2(700, 70), Theme.SmallSize,
            Theme.TextLight, TextAlign.Left, anchor: new Vector2(0, 0.5f));
        text.Wrap = true;

        AchievementToast.AddToastClips(panel);

        // The behaviour sits on root, not on the panel, so hiding the panel does not hide the
        // object that has to show it again.
        var toast = root.AddComponent<DueNotificationToast>();
        toast.dueNotificationPanel = panel;
        toast.dueNotificationTitle = title;
        toast.dueNotificationText = text;
        panel.Hide();
        return toast;
    }
}
