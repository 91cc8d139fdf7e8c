using System.Diagnostics;
using Huefall.Engine.Core;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Huefall.Backend.Windowing;

/// <summary>
/// The real window's size, place and fullscreen: opened where it was last time (pulled onto a monitor that is
/// there), switched to fullscreen and back by F11, Alt+Enter or the settings page, and remembered in the data
/// folder's settings.json once a change has settled and when the game ends.
/// Fullscreen is borderless: the window, undecorated, covers the monitor it is on, and the canvas keeps its letterbox.
/// </summary>
public sealed class WindowControl : IGameWindow
{
    private const double SettleSeconds = 0.5;

    private readonly string _file;
    private readonly ILog _log;
    private readonly bool _remember;
    private WindowPlace _place;
    private WindowPlace? _saved, _seen;
    private bool _fullscreen, _wanted;
    private readonly Stopwatch _sinceCheck = new();
    private bool _iconSet;

    /// <param name="file">The settings file the place is kept in.</param>
    /// <param name="remembered">The place read from it, or null for a first start.</param>
    /// <param name="defaults">Size of a first start.</param>
    public WindowControl(string file, WindowPlace? remembered, WindowPlace defaults, ILog log, bool remember = true)
    {
        _file = file;
        _log = log;
        _remember = remember;
        _place = remembered ?? defaults;
        _saved = remembered;
        _wanted = _place.Fullscreen;
    }

    /// <summary>The window's title (also its name for the window manager).</summary>
    public required string Title { get; init; }

    /// <summary>The window's icon, set once it has been drawn (it may be drawn on a worker meanwhile); null: none.</summary>
    public Task<WindowIcon>? Icon { get; init; }

    /// <summary>Where a second start's wish to see the game arrives; null: none comes.</summary>
    public RaiseChannel? Raise { get; init; }

    public bool IsFullscreen => _wanted;
    public void SetFullscreen(bool on) => _wanted = on;
    public void Toggle() => _wanted = !_wanted;

    /// <summary>The size to open the window at.</summary>
    public int StartWidth => _place.Width;
    public int StartHeight => _place.Height;
    public WindowPlace Place
    {
        get
        {
            // Made again only when the place or the fullscreen changed, not at every check of a window left alone.
            if (_placeShown == null || !ReferenceEquals(_placeShownOf, _place) || _placeShown.Fullscreen != _fullscreen)
            {
                _placeShown = _place with { Fullscreen = _fullscreen };
                _placeShownOf = _place;
            }
            return _placeShown;
        }
    }

    private WindowPlace? _placeShown, _placeShownOf;

    /// <summary>Right after the window opened: its remembered place, fullscreen if it was (the icon follows when drawn).</summary>
    public void Opened()
    {
        _place = _place.PulledOnto(Monitors());
        if (_place.Width != GetScreenWidth() || _place.Height != GetScreenHeight()) SetWindowSize(_place.Width, _place.Height);
        if (_place.Rect is ScreenRect r) SetWindowPosition(r.X, r.Y);
        if (_place.Maximized) MaximizeWindow();
        _fullscreen = false;
        if (_wanted) Enter();
        _sinceCheck.Restart();
    }

    /// <summary>Once a frame, before input: follows a fullscreen wish and notes where the window is.</summary>
    public void Update()
    {
        if (!_iconSet && Icon is { IsCompleted: true } icon)
        {
            _iconSet = true;
            if (icon.IsCompletedSuccessfully) icon.Result.Apply();
        }
        if (_wanted != _fullscreen)
        {
            if (_wanted) Enter();
            else Leave();
        }
        AnswerRaise();
        Track();
        if (_sinceCheck.Elapsed.TotalSeconds < SettleSeconds) return;
        _sinceCheck.Restart();
        // Saved once the place has stayed the same for a check, so a drag is written once, at its end.
        var now = Place;
        if (now != _saved && now == _seen) Save(now);
        _seen = now;
    }

    /// <summary>Once a frame, minimised too: a second start's wish to see the game is followed.</summary>
    public void AnswerRaise()
    {
        if (Raise?.TakeRequest() == true) BringForward();
    }

    /// <summary>A second start was made: the window comes back from minimised and takes the focus, for the player to see.</summary>
    private void BringForward()
    {
        bool minimised = IsWindowMinimized();
        if (minimised) RestoreWindow();
        SetWindowFocused();
        _log.Write(LogLevel.Info, $"window: a second start asked for the game; its window was brought forward{(minimised ? " from minimised" : "")}");
    }

    /// <summary>After the game's tick: F11 (or Alt+Enter, which the input reader reports) switches fullscreen.</summary>
    public void AfterTick(Input input, bool altEnter)
    {
        if (input.WasPressed(Key.F11) || altEnter) Toggle();
    }

    /// <summary>Before the window closes: the last place is written (also of a move that came in after the last frame).</summary>
    public void Closing()
    {
        PollInputEvents();
        Track();
        var now = Place;
        if (now != _saved) Save(now);
    }

    private void Save(WindowPlace place)
    {
        if (!_remember) return;
        // A failed write has logged its line; it is tried again at the next change, not every half second.
        WindowPlaceFile.Save(_file, place, _log);
        _saved = place;
    }

    /// <summary>The place as a normal window, taken only while the window is one (not fullscreen, minimised or maximised).</summary>
    private void Track()
    {
        if (IsWindowMinimized() || _fullscreen) return;
        if (IsWindowMaximized())
        {
            if (!_place.Maximized) _place = _place with { Maximized = true };
            return;
        }
        var pos = GetWindowPosition();
        int w = GetScreenWidth(), h = GetScreenHeight(), x = (int)pos.X, y = (int)pos.Y;
        // A window that stays where it is costs its frames nothing: the place is made anew only when it changed.
        if (_place.Width == w && _place.Height == h && _place.X == x && _place.Y == y && !_place.Maximized) return;
        _place = _place with { Width = w, Height = h, X = x, Y = y, Maximized = false };
    }

    private void Enter()
    {
        Track();
        var monitor = MonitorOfWindow();
        if (IsWindowMaximized()) RestoreWindow();
        SetWindowState(ConfigFlags.UndecoratedWindow);
        SetWindowPosition(monitor.X, monitor.Y);
        SetWindowSize(monitor.Width, monitor.Height);
        _fullscreen = true;
        _wanted = true;
    }

    private void Leave()
    {
        ClearWindowState(ConfigFlags.UndecoratedWindow);
        var back = _place.PulledOnto(Monitors());
        SetWindowSize(back.Width, back.Height);
        if (back.Rect is ScreenRect r) SetWindowPosition(r.X, r.Y);
        if (back.Maximized) MaximizeWindow();
        _fullscreen = false;
        _wanted = false;
    }

    /// <summary>The monitor holding the middle of the window (the first one when none does).</summary>
    private static ScreenRect MonitorOfWindow()
    {
        var monitors = Monitors();
        if (monitors.Count == 0) return new ScreenRect(0, 0, GetScreenWidth(), GetScreenHeight());
        var pos = GetWindowPosition();
        var window = new ScreenRect((int)pos.X, (int)pos.Y, GetScreenWidth(), GetScreenHeight());
        ScreenRect best = monitors[0];
        long bestArea = -1;
        foreach (var m in monitors)
        {
            long area = window.Intersect(m).Area;
            if (area > bestArea) { best = m; bestArea = area; }
        }
        return best;
    }

    private static List<ScreenRect> Monitors()
    {
        var list = new List<ScreenRect>();
        int n = GetMonitorCount();
        for (int i = 0; i < n; i++)
        {
            var p = GetMonitorPosition(i);
            int w = GetMonitorWidth(i), h = GetMonitorHeight(i);
            if (w > 0 && h > 0) list.Add(new ScreenRect((int)p.X, (int)p.Y, w, h));
        }
        return list;
    }
}
