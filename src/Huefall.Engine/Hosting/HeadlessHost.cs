using Huefall.Engine.Audio;
using Huefall.Engine.Core;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Services;
using Huefall.Engine.Storage;
using Huefall.Engine.UI;

namespace Huefall.Engine.Hosting;

/// <summary>
/// Runs the game without a window on a manual clock, as fast as it can. Tests drive it as a player would:
/// tap named objects, type, press keys, let time pass.
/// </summary>
public sealed class HeadlessHost : IAutomationTarget
{
    /// <param name="silent">Nothing of the run will be heard (see <see cref="RuntimeOptions.Silent"/>): the program's own
    /// headless run says so; tests leave it off, so that the sounds they check are made as a player's are.</param>
    public HeadlessHost(Action<Runtime> boot, string? dataDirectory = null, int seed = 1, ILog? log = null, Prefs? prefs = null,
        DateTime? wallClockStart = null, AppLinks? links = null, Func<ILog, GameServices>? services = null, string? systemLanguage = null,
        bool silent = false)
    {
        Clock = new ManualClock(wallClockStart);
        Log = new MemoryLog(log);
        Audio = new NullAudioBackend();
        Platform = new HeadlessPlatform();
        Notifications = new RecordingNotifications();
        Runtime = new Runtime(new RuntimeOptions
        {
            Clock = Clock,
            Log = Log,
            Random = new SeededRandom(seed),
            Prefs = prefs ?? (dataDirectory != null ? new Prefs(dataDirectory, Log) : Prefs.InMemory(Log)),
            Audio = Audio,
            Platform = Platform,
            Services = services?.Invoke(Log),
            Notifications = Notifications,
            Links = links ?? DefaultLinks,
            SystemLanguage = systemLanguage,
            Silent = silent,
        });
        boot(Runtime);
    }

    public Runtime Runtime { get; }
    public ManualClock Clock { get; }
    public MemoryLog Log { get; }
    public NullAudioBackend Audio { get; }
    public HeadlessPlatform Platform { get; }
    public RecordingNotifications Notifications { get; }

    /// <summary>Store pages of a headless run (nothing is opened: the platform only records addresses).</summary>
    public static AppLinks DefaultLinks { get; } = new()
    {
        StorePage = "https://huefall.example.com/store/huefall",
        PromotedApp = "https://huefall.example.com/store/promoted",
    };
    public bool HasWindow => false;
    public float FrameSeconds { get; set; } = 1f / 60f;

    public bool Screenshot(string path, out string error)
    {
        error = "no window";
        return false;
    }

    /// <summary>Runs frames of <see cref="FrameSeconds"/> each.</summary>
    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            Clock.Advance(FrameSeconds);
            Runtime.Tick();
        }
    }

    /// <summary>Lets real seconds pass, frame by frame.</summary>
    public void Advance(float seconds) => Frames(Math.Max(1, (int)Math.Ceiling(seconds / FrameSeconds - 1e-6)));

    /// <summary>Runs frames until the condition holds; false when it did not within the time limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        int max = (int)Math.Ceiling(maxSeconds / FrameSeconds);
        for (int i = 0; i < max; i++)
        {
            if (condition()) return true;
            Frames();
        }
        return condition();
    }

    /// <summary>Taps a named shown object and lets the tap be handled. Throws when it cannot be tapped (a test failure).</summary>
    public void Click(string name)
    {
        if (!Automation.Tap(Runtime, name, out var error)) throw new InvalidOperationException(error);
        Frames(1);
    }

    /// <summary>Tries to tap; false when the object is missing or hidden.</summary>
    public bool TryClick(string name)
    {
        if (!Automation.Tap(Runtime, name, out _)) return false;
        Frames(1);
        return true;
    }

    public void Type(string text)
    {
        Runtime.Input.QueueText(text);
        Frames(1);
    }

    public void Key(Key key)
    {
        Runtime.Input.QueueKey(key);
        Frames(1);
    }

    /// <summary>Presses a button of the test's pad (plugged in first if it is not) and lets the press be handled.</summary>
    public void Pad(PadButton button)
    {
        Runtime.Input.InjectPadPress(button);
        Frames(1);
    }

    /// <summary>Plugs the test's pad in or pulls it out, for the next frames.</summary>
    public void PadConnected(bool connected) => Runtime.Input.InjectPad(connected);

    /// <summary>Holds the test's stick there over the next frames (0, 0 lets it go).</summary>
    public void PadStick(float x, float y) => Runtime.Input.InjectPadStick(new System.Numerics.Vector2(x, y));

    /// <summary>Holds a button of the test's pad down over the next frames, or lets it go.</summary>
    public void PadHold(PadButton button, bool down) => Runtime.Input.InjectPadHold(button, down);

    public SceneObject? Find(string name) => Automation.Find(Runtime, name);
    public SceneObject? FindShown(string name) => Automation.FindShown(Runtime, name);
    public bool IsShown(string name) => FindShown(name) != null;
    public string TextOf(string name) => Find(name)?.GetComponent<Text>()?.Value ?? throw new InvalidOperationException($"no text '{name}'");
    public string Scene => Runtime.Scenes.ActiveSceneName;
}
