using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Game.Plinko;

namespace Huefall.Game.SceneSetup;

/// <summary>"Plinko".</summary>
public static class PlinkoScene
{
    public static void Build(Scene s)
    {
        Common.AddSurvivors(s);
        Ui.Background(s);
        var canvas = Ui.Canvas(s, "PlinkoCanvas", 0);
        var ctrlObj = s.Create("PlinkoController");
        var ctrl = ctrlObj.AddComponent<PlinkoController>();
        ctrl.toBlack = Ui.Fade(s, "toBlack", toBlack: true, completed: ctrl.ActivateScene);
        Ui.Fade(s, "fromBlack", toBlack: false, completed: null).Show();

        Ui.Label(canvas, "PlinkoTitle", "Plinko", new Vector2(0, -600), new Vector2(900, 160), Theme.TitleSize, Theme.Gold, bold: true);
        Ui.Button(canvas, "NoThanks", "BACK TO CUBES", new Vector2(0, 200), new Vector2(620, 160), Theme.Blue, ctrl.LoadScene, icon: "back");

        // The coin offer; the board's coin counter opens it.
        GetMoreCoinsOffer.Build(Ui.Canvas(s, "PlinkoDialogs", 10));
    }
}
