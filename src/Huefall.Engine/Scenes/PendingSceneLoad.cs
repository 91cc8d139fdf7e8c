namespace Huefall.Engine.Scenes;

/// <summary>The handle of a scene being loaded in the background, with its allow-activation switch.</summary>
public sealed class PendingSceneLoad
{
    internal PendingSceneLoad(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    /// <summary>While off, the loaded scene waits in the background; once on, it replaces the current scene as soon as it has loaded.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsLoaded { get; internal set; }
    /// <summary>True once the scene has replaced the previous one.</summary>
    public bool IsDone { get; internal set; }
    /// <summary>0..0.9 while loading; 1 when done.</summary>
    public float Progress { get; internal set; }
    internal int FramesLeft;
    internal Core.Scene? Built;
}
