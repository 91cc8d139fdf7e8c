/*
 * Builds the loading screen: background, fade-in, animated bar and one tip. The Loading component
 * drives the scene change, and LoadingVisuals calls its ActivateScene when the bar's clip
 * completes, so the component must exist before the visuals are built.
 */
using System.Globalization;
using Huefall.Game.Texts;
using Huefall.Engine.Core;

namespace Huefall.Game.SceneSetup;

/// <summary>"3.Loading": fades in from black, loads the next scene and releases it when its bar is full.</summary>
public static class LoadingScene
{
    /// <summary>
    /// Length of the bar's fill, and so the shortest time this screen stays up; it runs on scaled
    /// game time.
    /// </summary>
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

    /// <summary>The tips in the current language.</summary>
    public static string[] TipTexts => new[]
    {
        Tr.T("loading.tip_symbols"),
        Tr.T("loading.tip_double"),
        Tr.T("loading.tip_key"),
        Tr.T("loading.tip_chest"),
        Tr.F("loading.tip_energy", Energy.PerRound.ToString(CultureInfo.InvariantCulture), Energy.PlinkoEntry.ToString(CultureInfo.InvariantCulture)),
        Tr.T("loading.tip_keys"),
    };

    /// <summary>One tip, picked at random, under the loading bar.</summary>
    private static void Tips(SceneObject canvas)
    {
        var holder = Ui.Node(canvas, "tipsTexts", new System.Numerics.Vector2(0, 560), new System.Numerics.Vector2(900, 200));
        // The property translates and builds a new array on every read, so it is read once here.
        var tipTexts = TipTexts;
        var tips = new SceneObject[tipTexts.Length];
        // Sized by the list, so a tip added to TipTexts needs no change here.
        for (int i = 0; i < tips.Length; i++)
        {
            var t = Ui.Label(holder, "tip" + i, tipTexts[i], System.Numerics.Vector2.Zero, new System.Numerics.Vector2(880, 180),
                Theme.BodySize, Theme.TextLight.WithAlpha(0.9f));
            t.Wrap = true;
            // All labels share one spot, so each starts hidden and TipsManager reveals its pick.
            t.Owner.Hide();
            tips[i] = t.Owner;
        }
        holder.AddComponent<TipsManager>().tipsTexts = tips;
    }
}
