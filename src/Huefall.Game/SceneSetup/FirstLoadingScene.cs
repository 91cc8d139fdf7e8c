using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>The first screen of the run: title, a short loading bar whose end opens the main menu.</summary>
public static class FirstLoadingScene
{
    public const string Name = "1.FirstLoading";
    public const float LoadingSeconds = 1.6f;

    public static void Build(Scene s)
    {
        var ads = Common.AddSurvivors(s);
        Ui.Background(s);
        var canvas = Ui.Canvas(s, "FirstLoadingCanvas", 0);
        var controllerObj = s.Create("FirstLoading");
        var controller = controllerObj.AddComponent<FirstLoading>();
        ads.splash = controller;

        LoadingVisuals.Build(canvas, "FirstLoading", LoadingSeconds, controller.ActivateScene, title: true);
        // Nothing to press on the screen itself; the ring serves the panels over it (the consent form).
        MainMenuScene.FocusRing(s, null);
    }
}
