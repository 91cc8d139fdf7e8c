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
    }
}
