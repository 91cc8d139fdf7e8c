namespace Huefall.Engine.Services;

/// <summary>
/// Foreground and background of the app. The app is in the background while its window is minimised or hidden,
/// or while a full-screen activity of a service (a full-screen ad) covers it. Entering the background raises the
/// pause, leaving it the resume; in between the scenes get no frame ticks, physics ticks or timed waits.
/// </summary>
public sealed class AppLifecycle
{
    private bool _windowHidden;
    private bool _activity;

    /// <summary>True while the scenes are suspended.</summary>
    public bool InBackground => _windowHidden || _activity;
    public bool WindowHidden => _windowHidden;
    /// <summary>A full-screen activity (an ad) is in front of the game.</summary>
    public bool ActivityInFront => _activity;

    /// <summary>Raised with true when the app goes to the background, false when it comes back.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>The window was minimised or hidden (true), or restored (false).</summary>
    public void SetWindowHidden(bool hidden) => Change(ref _windowHidden, hidden);

    /// <summary>A full-screen activity opened (true) or closed (false) in front of the game.</summary>
    public void SetActivityInFront(bool inFront) => Change(ref _activity, inFront);

    private void Change(ref bool flag, bool value)
    {
        if (flag == value) return;
        bool before = InBackground;
        flag = value;
        bool after = InBackground;
        if (before != after) PauseChanged?.Invoke(after);
    }
}
