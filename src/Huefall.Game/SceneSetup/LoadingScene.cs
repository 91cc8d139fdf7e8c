using Huefall.Engine.Core;

namespace Huefall.Game.SceneSetup;

/// <summary>"3.Loading": fades in from black, loads the next scene and releases it when its bar is full.</summary>
public static class LoadingScene
{
    public const float LoadingSeconds = 0.9f;

    public static void Build(Scene s)
    {
        Ui.Background(s);
        var canvas = Ui.Canvas(s, "LoadingCanvas", 0);
        var controllerObj = s.Create("Loading");
        var loading = controllerObj.AddComponent<Loading>();
        loading.fromBlack = Ui.Fade(s, "fromBlack", toBlack: false, completed: null);
        LoadingVisuals.Build(canvas, "Loading", LoadingSeconds, loading.ActivateScene, title: false);
        Tips(canvas);
        MainMenuScene.FocusRing(s, null);
    }

    public static readonly string[] TipTexts =
    {
        "Tip: every colour has its symbol. Red is the circle, yellow the star.",
        "Tip: two cubes in your colour pay double, three pay triple.",
        "Tip: a key on a colour is yours when you stake on it and it comes up.",
        "Tip: three keys open the treasure chest.",
        FormattableString.Invariant($"Tip: every throw adds {Energy.PerRound} energy. At {Energy.PlinkoEntry}, Plinko opens."),
        "Tip: keys 1 to 6 pick a colour, Enter places the stake, Space rolls.",
    };

    /// <summary>One tip, picked at random, under the loading bar.</summary>
    private static void Tips(SceneObject canvas)
    {
        var holder = Ui.Node(canvas, "tipsTexts", new System.Numerics.Vector2(0, 560), new System.Numerics.Vector2(900, 200));
        var tips = new SceneObject[TipTexts.Length];
        for (int i = 0; i < tips.Length; i++)
        {
            var t = Ui.Label(holder, "tip" + i, TipTexts[i], System.Numerics.Vector2.Zero, new System.Numerics.Vector2(880, 180),
                Theme.BodySize, Theme.TextLight.WithAlpha(0.9f));
            t.Wrap = true;
            t.Owner.Hide();
            tips[i] = t.Owner;
        }
        holder.AddComponent<TipsManager>().tipsTexts = tips;
    }
}
