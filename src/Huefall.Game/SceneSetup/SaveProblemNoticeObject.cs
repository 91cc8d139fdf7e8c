/*
 * Builds the strip that tells the player about a failed save, on a canvas of its own. The
 * SaveProblemNotice component sits on the root and holds the panel and the text line, which starts
 * empty. The panel is hidden once all is wired.
 */
using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>
/// The notice of a save that cannot reach the disk: a red strip in the place of the bottom banner, where no control
/// of any scene lies, over the banner and the panels and under a full-screen ad. Nothing in it catches a touch.
/// </summary>
public static class SaveProblemNoticeObject
{
    public const string Name = "SaveProblemNotice";
    public const int Order = AdsControllerObject.PanelOrder + 50;

    public static SaveProblemNotice Build(Scene s)
    {
        var root = s.Create(Name);
        var canvas = Ui.Canvas(s, Name + "Canvas", Order);
        canvas.SetParent(root);
        // The canvas now hangs under the notice's root, so it is taken off the scene's root list;
        // otherwise it would count both as a root and as a child.
        s.Roots.Remove(canvas);

        float height = AdsControllerObject.BannerHeight;
        // Positions are centres and y grows downwards, so half the height above the bottom edge
        // fills the banner's place exactly: a height of 170 gives -85.
        var panel = Ui.Node(canvas, "saveProblemPanel", new Vector2(0, -height / 2), new Vector2(s.Runtime.CanvasSize.X, height), Ui.Bottom);
        var bg = Ui.Image(panel, Theme.Red, ImageShape.RoundedRect, 0.05f, catchesTouches: false);
        bg.GradientBottom = Theme.Red.Scale(0.72f);
        bg.OutlineColor = Theme.TextLight;
        bg.OutlineWidth = 6;
        var mark = Ui.Node(panel, "saveProblemMark", new Vector2(100, 0), new Vector2(110, 110), new Vector2(0, 0.5f));
        Ui.Image(mark, Theme.TextLight, ImageShape.Circle, 1, catchesTouches: false);
        Ui.Label(mark, "saveProblemMarkText", "!", new Vector2(0, 2), new Vector2(100, 100), Theme.HeadingSize * 1.1f, Theme.Red, bold: true);
        // Centred at 610 and 820 wide, it runs from 200 to 1020, clear of the mark, which ends at
        // 155.
        var heading = Ui.Label(panel, "saveProblemHeading", SaveProblemNotice.Heading, new Vector2(610, -36), new Vector2(820, 60),
            Theme.BodySize, Theme.TextLight, TextAlign.Left, bold: true, anchor: new Vector2(0, 0.5f));
        heading.ShadowColor = MainMenuWidgets.Shadow;
        var text = Ui.Label(panel, "saveProblemTxt", "", new Vector2(610, 30), new Vector2(820, 80), Theme.SmallSize * 0.9f,
            Theme.TextLight, TextAlign.Left, anchor: new Vector2(0, 0.5f));
        text.Wrap = true;

        var clips = panel.AddComponent<ClipPlayer>();
        // Both clips share the id "Show": the scale grows from 0.7 to 1 in 0.3 seconds, the alpha,
        // held in X, from 0 to 1 in 0.2.
        clips.Add(new AnimClip { Id = "Show", Kind = ClipKind.Scale, From = new Vector3(0.7f, 0.7f, 1), To = Vector3.One, Duration = 0.3f, Ease = Ease.OutBack });
        clips.Add(new AnimClip { Id = "Show", Kind = ClipKind.Alpha, From = Vector3.Zero, To = new Vector3(1, 0, 0), Duration = 0.2f });

        var notice = root.AddComponent<SaveProblemNotice>();
        notice.saveProblemPanel = panel;
        notice.saveProblemTxt = text;
        // Only the panel is hidden; the root stays active with the component that holds it.
        panel.Hide();
        return notice;
    }
}
