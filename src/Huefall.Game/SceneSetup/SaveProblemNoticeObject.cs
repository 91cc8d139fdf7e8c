using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>
/// The notice of a save that cannot reach the disk: a red strip under the top bar of every scene, over the panels
/// and under a full-screen ad. Nothing in it catches a touch.
/// </summary>
public static class SaveProblemNoticeObject
{
    public const string Name = "SaveProblemNotice";
    public const int Order = AdsControllerObject.PanelOrder + 50;
    public static readonly Vector2 Size = new(1000, 150);
    /// <summary>The strip's centre below the top edge of the canvas.</summary>
    public const float FromTop = 262;

    public static SaveProblemNotice Build(Scene s)
    {
        var root = s.Create(Name);
        var canvas = Ui.Canvas(s, Name + "Canvas", Order);
        canvas.SetParent(root);
        s.Roots.Remove(canvas);

        var panel = Ui.Node(canvas, "saveProblemPanel", new Vector2(0, FromTop), Size, Ui.Top);
        var bg = Ui.Image(panel, Theme.Red, ImageShape.RoundedRect, 0.35f, catchesTouches: false);
        bg.GradientBottom = Theme.Red.Scale(0.72f);
        bg.OutlineColor = Theme.TextLight;
        bg.OutlineWidth = 6;
        var mark = Ui.Node(panel, "saveProblemMark", new Vector2(80, 0), new Vector2(96, 96), new Vector2(0, 0.5f));
        Ui.Image(mark, Theme.TextLight, ImageShape.Circle, 1, catchesTouches: false);
        Ui.Label(mark, "saveProblemMarkText", "!", new Vector2(0, 2), new Vector2(90, 90), Theme.HeadingSize, Theme.Red, bold: true);
        var heading = Ui.Label(panel, "saveProblemHeading", SaveProblemNotice.Heading, new Vector2(560, -34), new Vector2(790, 50),
            Theme.SmallSize, Theme.TextLight, TextAlign.Left, bold: true, anchor: new Vector2(0, 0.5f));
        heading.ShadowColor = MainMenuWidgets.Shadow;
        var text = Ui.Label(panel, "saveProblemTxt", "", new Vector2(560, 22), new Vector2(790, 80), Theme.SmallSize * 0.82f,
            Theme.TextLight, TextAlign.Left, anchor: new Vector2(0, 0.5f));
        text.Wrap = true;

        var clips = panel.AddComponent<ClipPlayer>();
        clips.Add(new AnimClip { Id = "Show", Kind = ClipKind.Scale, From = new Vector3(0.7f, 0.7f, 1), To = Vector3.One, Duration = 0.3f, Ease = Ease.OutBack });
        clips.Add(new AnimClip { Id = "Show", Kind = ClipKind.Alpha, From = Vector3.Zero, To = new Vector3(1, 0, 0), Duration = 0.2f });

        var notice = root.AddComponent<SaveProblemNotice>();
        notice.saveProblemPanel = panel;
        notice.saveProblemTxt = text;
        panel.Hide();
        return notice;
    }
}
