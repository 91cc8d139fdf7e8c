using Huefall.Engine.Core;
using Huefall.Engine.Scenes;

namespace Huefall.Game;

/// <summary>The first screen of the run: prepares the run and loads the main menu in the background.</summary>
public sealed class FirstLoading : Behaviour
{
    public const string NotificationPermission = "android.permission.POST_NOTIFICATIONS";

    public PendingSceneLoad? _asyncOperation;

    /// <summary>The first loading screen that is up right now, if any.</summary>
    public static FirstLoading? Current;

    protected override void OnCreated() => Current = this;

    protected override void OnDestroyed()
    {
        if (Current == this) Current = null;
    }

    protected override void OnStart()
    {
        Runtime.Platform.KeepScreenAwake();
        Time.TargetFrameRate = 60;
        _asyncOperation = new SceneLoad(Runtime, Helper.Scenes.MainMenu).Load();
        _asyncOperation.AllowSceneActivation = false;

        int launches = Runtime.Prefs.GetInt("AppLaunchCount", 0);
        if (launches <= 2) Runtime.Prefs.SetInt("AppLaunchCount", launches + 1);

        if (!Runtime.Platform.IsPermissionGranted(NotificationPermission))
            Runtime.Platform.RequestPermission(NotificationPermission);
    }

    public void ActivateScene()
    {
        if (_asyncOperation != null) _asyncOperation.AllowSceneActivation = true;
    }
}
