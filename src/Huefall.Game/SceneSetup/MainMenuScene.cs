using System.Numerics;
using Huefall.Engine.Core;

namespace Huefall.Game.SceneSetup;

/// <summary>"2.MainMenu".</summary>
public static class MainMenuScene
{
    public static void Build(Scene s)
    {
        Common.AddSurvivors(s);
        Ui.Background(s);
        var canvas = Ui.Canvas(s, "MainMenuCanvas", 0);
        var managerObj = s.Create("MainMenu_Manager");
        var m = managerObj.AddComponent<MainMenu_Manager>();
        m.fromBlackImg = Ui.Fade(s, "fromBlackImg", toBlack: false, completed: null);
        m.toBlackImg = Ui.Fade(s, "toBlackImg", toBlack: true, completed: m.ActivateScene);

        Ui.Label(canvas, "MainMenuTitle", "HUEFALL", new Vector2(0, -500), new Vector2(900, 200), 150, Theme.Gold, bold: true);
        Ui.Button(canvas, "OnClickPlay", "PLAY", new Vector2(0, 200), new Vector2(560, 180), Theme.Green, m.OnClickPlay, icon: "play");
    }
}
