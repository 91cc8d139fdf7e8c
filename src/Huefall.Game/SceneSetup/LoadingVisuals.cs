using Huefall.Game.Texts;
using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>The look of both loading screens: the game's title, three tumbling cubes and a filling bar.</summary>
public static class LoadingVisuals
{
    public static void Build(SceneObject canvas, string prefix, float seconds, Action whenFull, bool title)
    {
        if (title)
        {
            var t = Ui.Label(canvas, prefix + "Title", Tr.T("menu.title"), new Vector2(0, -320), new Vector2(900, 200), 150, Theme.Gold, bold: true);
            t.ShadowColor = new Rgba(0, 0, 0, 140);
            Ui.Label(canvas, prefix + "Tagline", Theme.Tagline, new Vector2(0, -180), new Vector2(900, 80), Theme.BodySize, Theme.TextLight);
        }
        // The same three cubes as on the menu, with their symbols.
        for (int i = 0; i < 3; i++)
        {
            var cube = MainMenuHome.ColourCube(canvas, prefix + "Cube" + i, CubePalette.Colours[MainMenuHome.CubeColours[i]], new Vector2(-180 + i * 180, 60), 120);
            var p = cube.AddComponent<ClipPlayer>();
            p.Add(new AnimClip { Id = "Tumble", Kind = ClipKind.RotationZ, From = Vector3.Zero, To = new Vector3(90, 0, 0), Duration = 0.6f, Delay = i * 0.15f, Ease = Ease.InOutQuad, Loops = -1, PlayOnShow = true });
        }
        var bar = Ui.Node(canvas, prefix + "Bar", new Vector2(0, 320), new Vector2(700, 44));
        Ui.Image(bar, new Rgba(255, 255, 255, 50), ImageShape.RoundedRect, 1f, catchesTouches: false);
        var fill = Ui.Node(bar, prefix + "BarFill", Vector2.Zero, new Vector2(700, 44));
        var fillImg = Ui.Image(fill, Theme.Gold, ImageShape.RoundedRect, 1f, catchesTouches: false);
        fillImg.GradientBottom = Theme.GoldDark;
        var player = bar.AddComponent<ClipPlayer>();
        player.Add(new AnimClip
        {
            Id = "Fill",
            Kind = ClipKind.Custom,
            Duration = seconds,
            Ease = Ease.InOutSine,
            // Game time: an interstitial's waiting panel on the first loading screen holds the bar until the ad is done.
            Clock = TimeKind.Scaled,
            PlayOnShow = true,
            Apply = k => fillImg.FillAmount = Math.Max(0.04f, k),
            Completed = whenFull,
        });
        Ui.Label(canvas, prefix + "LoadingText", Tr.T("loading.loading"), new Vector2(0, 400), new Vector2(600, 70), Theme.BodySize, Theme.TextLight);
    }
}
