using System.Globalization;
using Huefall.Engine.Core;

namespace Huefall.Engine.Hosting;

/// <summary>
/// Runs an automation script one frame at a time. Commands, one per line ('#' starts a comment):
///   wait SECONDS | frames N | click NAME | type TEXT | key KEY | pad BUTTON | pad stick X Y | pad connect |
///   pad disconnect | screenshot FILE | dump FILE | expect-scene NAME | app-pause | app-resume | quit
/// Call <see cref="BeforeFrame"/> before every frame; a failing step stops the script with an error.
/// </summary>
public sealed class ScriptRunner
{
    private readonly List<(int Line, string Verb, string Arg)> _steps = new();
    private readonly IAutomationTarget _target;
    private int _next;

    private Func<bool>? _waitingFor;
    // The two waits nearly every step makes, held as numbers (a closure each was garbage in the frames measured):
    // until a frame count, or until game seconds (real seconds while the game is stopped or in the background).
    private long _untilFrame = -1;
    private float _waitSeconds = -1;
    private double _waitGame0, _waitReal0;

    /// <summary>The longest wait a script may ask for, in seconds (a day of game time).</summary>
    public const float MaxWaitSeconds = 86_400f;

    /// <summary>The most frames one "frames" step may ask for (about two days at 60 frames a second).</summary>
    public const int MaxFrames = 10_000_000;

    private static readonly string[] Verbs = { "wait", "frames", "click", "type", "key", "pad", "screenshot", "dump", "expect-scene", "app-pause", "app-resume", "quit" };

    public ScriptRunner(IEnumerable<string> lines, IAutomationTarget target)
    {
        _target = target;
        foreach (var step in Steps(lines)) _steps.Add(step);
    }

    /// <summary>
    /// Every mistake a script holds that shows before it runs (an unknown command, a missing argument, a number
    /// that is not finite or out of range), one message a line as "line N: …"; empty for a good script.
    /// </summary>
    public static IReadOnlyList<string> Check(IEnumerable<string> lines)
    {
        var problems = new List<string>();
        foreach (var (line, verb, arg) in Steps(lines))
            if (Problem(verb, arg) is { } p) problems.Add($"line {line}: {p}");
        return problems;
    }

    private static IEnumerable<(int Line, string Verb, string Arg)> Steps(IEnumerable<string> lines)
    {
        int n = 0;
        foreach (var raw in lines)
        {
            n++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int sp = line.IndexOf(' ');
            var verb = (sp < 0 ? line : line[..sp]).ToLowerInvariant();
            var arg = sp < 0 ? "" : line[(sp + 1)..].Trim();
            yield return (n, verb, arg);
        }
    }

    /// <summary>What is wrong with one step, or null.</summary>
    private static string? Problem(string verb, string arg)
    {
        switch (verb)
        {
            case "wait":
                return TryParseSeconds(arg, out _) ? null
                    : $"wait needs a finite number of seconds from 0 to {MaxWaitSeconds.ToString(CultureInfo.InvariantCulture)}, got '{arg}'";
            case "frames":
                return TryParseFrames(arg, out _) ? null : $"frames needs a whole number from 0 to {MaxFrames}, got '{arg}'";
            case "key":
                return Automation.TryParseKey(arg, out _) ? null : $"unknown key '{arg}'";
            case "pad":
                return Automation.ParsePad(arg, out _);
            case "click" or "screenshot" or "dump" or "expect-scene":
                return arg.Length > 0 ? null : $"{verb} needs {(verb == "click" ? "the name of an object" : verb == "expect-scene" ? "the name of a scene" : "a file name")}";
            case "type":
                return null;
            case "quit" or "app-pause" or "app-resume":
                return arg.Length == 0 ? null : $"{verb} takes nothing, got '{arg}'";
            default:
                return $"unknown command '{verb}' (the commands are {string.Join(", ", Verbs)})";
        }
    }

    private static bool TryParseSeconds(string arg, out float seconds) =>
        float.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds)
        && float.IsFinite(seconds) && seconds >= 0 && seconds <= MaxWaitSeconds;

    private static bool TryParseFrames(string arg, out int frames) =>
        int.TryParse(arg, NumberStyles.Integer, CultureInfo.InvariantCulture, out frames) && frames >= 0 && frames <= MaxFrames;

    public bool Finished { get; private set; }
    public bool Failed => Error != null;
    public string? Error { get; private set; }
    public TextWriter Output { get; set; } = Console.Out;
    /// <summary>Seconds of game time a condition (expect-scene) may take before it fails.</summary>
    public float ExpectTimeout { get; set; } = 20f;

    private Runtime Rt => _target.Runtime;

    /// <summary>Runs commands until one has to wait for frames to pass.</summary>
    public void BeforeFrame()
    {
        while (!Finished)
        {
            if (_untilFrame >= 0)
            {
                if (Rt.Time.FrameCount < _untilFrame) return;
                _untilFrame = -1;
            }
            if (_waitSeconds >= 0)
            {
                if (!GameSecondsPassed()) return;
                _waitSeconds = -1;
            }
            if (_waitingFor != null)
            {
                if (!_waitingFor()) return;
                _waitingFor = null;
            }
            if (_next >= _steps.Count) { Finished = true; return; }
            var (line, verb, arg) = _steps[_next++];
            try
            {
                Execute(line, verb, arg);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Fail(line, $"{verb} failed: {e.Message}");
            }
        }
    }

    private void Execute(int line, string verb, string arg)
    {
        if (Problem(verb, arg) is { } problem)
        {
            Fail(line, problem);
            return;
        }
        switch (verb)
        {
            case "wait":
                TryParseSeconds(arg, out var secs);
                WaitGameSeconds(secs);
                break;
            case "frames":
                TryParseFrames(arg, out var frames);
                _untilFrame = Rt.Time.FrameCount + frames;
                break;
            case "click":
                if (!Automation.Tap(Rt, arg, out var err)) { Fail(line, $"click {arg}: {err}"); return; }
                WaitFrames(2);
                break;
            case "type":
                Rt.Input.QueueText(arg);
                WaitFrames(1);
                break;
            case "key":
                Automation.TryParseKey(arg, out var key);
                Rt.Input.QueueKey(key);
                // As on a real keyboard, a key that types a character types it too (into a focused field).
                if (Automation.CharacterOf(key) is { } typed) Rt.Input.QueueChar(typed);
                WaitFrames(2);
                break;
            case "pad":
                Automation.ParsePad(arg, out var pad);
                Automation.Apply(Rt, pad);
                WaitFrames(2);
                break;
            case "screenshot":
                if (!_target.HasWindow) { Output.WriteLine($"screenshot {arg}: skipped, no window"); break; }
                if (!_target.Screenshot(arg, out var serr)) Fail(line, $"screenshot {arg}: {serr}");
                else WaitFrames(1);
                break;
            case "dump":
                var dir = Path.GetDirectoryName(Path.GetFullPath(arg));
                if (dir != null) Directory.CreateDirectory(dir);
                File.WriteAllText(arg, SceneDump.ToJson(Rt));
                break;
            case "expect-scene":
                ExpectScene(line, arg);
                break;
            case "app-pause":
                Rt.Services.App.SetWindowHidden(true);
                WaitFrames(1);
                break;
            case "app-resume":
                Rt.Services.App.SetWindowHidden(false);
                WaitFrames(2);
                break;
            case "quit":
                Finished = true;
                break;
        }
    }

    // A method of its own: a lambda capturing the step's line in Execute made every step pay for the capture.
    private void ExpectScene(int line, string want)
    {
        double deadline = Rt.Time.RealTime + ExpectTimeout;
        _waitingFor = () =>
        {
            if (Rt.Scenes.ActiveSceneName == want) return true;
            if (Rt.Time.RealTime < deadline) return false;
            Fail(line, $"expected scene '{want}', found '{Rt.Scenes.ActiveSceneName}'");
            return true;
        };
    }

    private void WaitFrames(int n)
    {
        _untilFrame = Rt.Time.FrameCount + n;
    }

    /// <summary>
    /// Waits game seconds; while the game is paused (time scale 0) or in the background (an ad in front, the app
    /// paused) real seconds count instead, so a script never hangs.
    /// </summary>
    private void WaitGameSeconds(float secs)
    {
        _waitGame0 = Rt.Time.Time;
        _waitReal0 = Rt.Time.RealTime;
        _waitSeconds = secs;
    }

    private bool GameSecondsPassed() => Rt.Time.Time - _waitGame0 + 1e-6 >= _waitSeconds
        || ((Rt.Time.TimeScale == 0 || Rt.Services.App.InBackground) && Rt.Time.RealTime - _waitReal0 >= _waitSeconds);

    private void Fail(int line, string message)
    {
        Error = $"line {line}: {message}";
        Finished = true;
        Output.WriteLine($"script failed at {Error}");
    }
}
