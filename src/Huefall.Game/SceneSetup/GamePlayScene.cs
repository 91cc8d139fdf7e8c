using System.Numerics;
using Huefall.Engine.Core;

namespace Huefall.Game.SceneSetup;

/// <summary>"4.GamePlay".</summary>
public static class GamePlayScene
{
    public static void Build(Scene s)
    {
        Common.AddSurvivors(s);
        Ui.Background(s);
        var canvas = Ui.Canvas(s, "GamePlayCanvas", 0);
        var gmObj = s.Create("GameManager");
        gmObj.Hide();
        var gm = gmObj.AddComponent<GameManager>();
        gm.fromBlack = Ui.Fade(s, "fromBlack", toBlack: false, completed: null);
        gm.toBlack = Ui.Fade(s, "toBlack", toBlack: true, completed: gm.ActivateScene);
        GamePlayBoard.Build(s, gm);
        gmObj.Show();

        Ui.Label(canvas, "GamePlayTitle", "Colour Cubes", new Vector2(0, -600), new Vector2(900, 160), Theme.TitleSize, Theme.Gold, bold: true);
        Ui.Button(canvas, "GotoHome", "HOME", new Vector2(0, 0), new Vector2(520, 160), Theme.Blue, gm.GotoHome, icon: "home");
        Ui.Button(canvas, "OnClickPlinkoButton", "PLINKO", new Vector2(0, 220), new Vector2(520, 160), Theme.Purple, gm.OnClickPlinkoButton, icon: "energy");
    }
}
