using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Audio;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scenes;
using Huefall.Engine.Services;
using Huefall.Engine.Storage;
using Huefall.Engine.UI;

namespace Huefall.Engine.Core;

/// <summary>
/// One running game: clocks, scenes, the live behaviours, waits, tweens, UI input, save data and services.
/// The host calls <see cref="Tick"/> once per frame with the real seconds that passed.
/// </summary>
public sealed class Runtime
{
    private readonly List<IPhysicsStep> _physics = new();
    private double _accumulator;

    public Runtime(RuntimeOptions options)
    {
        Clock = options.Clock;
        Log = options.Log;
        Random = options.Random;
        Prefs = options.Prefs;
        Audio = options.Audio;
        Platform = options.Platform;
        Notifications = options.Notifications;
        Links = options.Links;
        Window = options.Window;
        CanvasSize = options.CanvasSize;
        Silent = options.Silent;
        SystemLanguage = options.SystemLanguage;
        Services = options.Services ?? GameServices.Offline(Log);
        Services.Attach(Random);
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this);
        Tweens = new TweenRunner(this);
        Ui = new UiSystem();
        Input = new Input();
        _lastClock = Clock.Seconds;
    }

    private double _lastClock;

    public IClock Clock { get; }
    public ILog Log { get; }
    public IRandomSource Random { get; }
    public Prefs Prefs { get; }
    public IAudioBackend Audio { get; }
    /// <summary>Nothing this run plays will be heard (sound switched off or muted): sounds need not be made.</summary>
    public bool Silent { get; }
    /// <summary>The language of the machine's user interface as the game's tag; null when not known.</summary>
    public string? SystemLanguage { get; }
    /// <summary>The game's pictures the renderer draws by name: icons, cube-face symbols, particle figures.</summary>
    public ArtLibrary Art { get; } = new();
    public IPlatform Platform { get; }
    /// <summary>Ad network, consent, remote record, probe, and the app's foreground and background.</summary>
    public GameServices Services { get; }
    public INotificationService Notifications { get; }
    /// <summary>The store pages of the settings.</summary>
    public AppLinks Links { get; }
    /// <summary>The window the game runs in (fullscreen switch).</summary>
    public IGameWindow Window { get; }
    public GameTime Time { get; } = new();
    public Lifecycle Lifecycle { get; }
    public Scheduler Scheduler { get; }
    public SceneManager Scenes { get; }
    public TweenRunner Tweens { get; }
    public UiSystem Ui { get; }
    public Input Input { get; }
    /// <summary>The design canvas in canvas units (portrait).</summary>
    public Vector2 CanvasSize { get; }
    /// <summary>Maximum fixed steps in one frame; the rest of a long stall is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 10;

    /// <summary>Raised at the end of every frame, after saving.</summary>
    public event Action? FrameEnded;

    public void AddPhysics(IPhysicsStep world) { if (!_physics.Contains(world)) _physics.Add(world); }
    public void RemovePhysics(IPhysicsStep world) => _physics.Remove(world);

    /// <summary>Runs one frame: reads the clock, loads scenes, physics, input, frame ticks, waits, tweens, save.</summary>
    public void Tick()
    {
        double now = Clock.Seconds;
        float real = (float)Math.Max(0, now - _lastClock);
        _lastClock = now;
        TickFrame(real);
    }

    private void TickFrame(float real)
    {
        Time.UnscaledDeltaTime = real;
        Time.RealTime += real;
        if (Services.App.InBackground)
        {
            BackgroundFrame(real);
            return;
        }
        float clamped = Math.Min(real, Time.MaximumDeltaTime);
        float scaled = clamped * Time.TimeScale;
        Time.DeltaTime = scaled;
        Time.Time += scaled;
        Input.BeginFrame();
        Lifecycle.ApplyChanges();

        Scenes.Process();
        Lifecycle.RunPendingStarts();
        Services.MainThread.Drain();
        Services.Update(real);
        Lifecycle.RunPendingStarts();

        _accumulator += scaled;
        int steps = 0;
        float fixedDt = Time.FixedDeltaTime;
        while (_accumulator + 1e-9 >= fixedDt)
        {
            if (steps++ >= MaxPhysicsStepsPerFrame) { _accumulator = 0; break; }
            _accumulator -= fixedDt;
            Time.FixedTime += fixedDt;
            Lifecycle.RunPhysics();
            for (int i = 0; i < _physics.Count; i++) _physics[i].Step(fixedDt);
        }

        Ui.Dispatch(Input);
        Lifecycle.RunPendingStarts();
        Lifecycle.RunFrame();
        Scheduler.Run();
        Tweens.Update();
        Lifecycle.RunPendingStarts();

        Lifecycle.ApplyChanges();
        SaveChanges();
        Time.FrameCount++;
        FrameEnded?.Invoke();
    }

    /// <summary>
    /// A frame in the background (window hidden, or a full-screen ad in front): the scenes get no frame or physics
    /// ticks and no waits run; only touches on the ad in front and the services' own clock move.
    /// </summary>
    private void BackgroundFrame(float real)
    {
        Time.DeltaTime = 0;
        Input.BeginFrame();
        // Touches reach only the activity in front (the ad's close); a hidden window's game takes none.
        if (Services.App.ActivityInFront && !Services.App.WindowHidden) Ui.Dispatch(Input);
        else Input.PendingPointer.Clear();
        Services.Update(real);
        SaveChanges();
        Time.FrameCount++;
        FrameEnded?.Invoke();
    }

    /// <summary>Seconds of real time between tries of a save that failed while nothing changes (a full disk, a folder gone read-only).</summary>
    public const float SaveRetrySeconds = 5f;

    private int _failedSavesSeen;
    private double _nextSaveRetry;

    /// <summary>
    /// The end-of-frame save. A failed save is tried again at the next change, and every <see cref="SaveRetrySeconds"/>
    /// while nothing changes, so the game saves by itself once space is freed.
    /// </summary>
    private void SaveChanges()
    {
        if (!Prefs.IsDirty) return;
        if (Prefs.Failure != null && Time.RealTime >= _nextSaveRetry) Prefs.RetrySave();
        else Prefs.Save();
        if (Prefs.FailedSaves == _failedSavesSeen) return;
        _failedSavesSeen = Prefs.FailedSaves;
        _nextSaveRetry = Time.RealTime + SaveRetrySeconds;
    }

    /// <summary>Saves anything unsaved (the program calls this on quit).</summary>
    public void Shutdown()
    {
        Quitting?.Invoke();
        Prefs.SaveOnQuit();
    }

    /// <summary>Raised once when the program quits, before the last save.</summary>
    public event Action? Quitting;

    /// <summary>Finds a shown-or-hidden object by name in the live scene or the persistent one.</summary>
    public SceneObject? Find(string name) => Scenes.Active?.Find(name) ?? Scenes.Persistent.Find(name);
}
