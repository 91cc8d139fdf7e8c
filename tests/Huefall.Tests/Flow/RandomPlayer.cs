using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Hosting;
using Huefall.Engine.Storage;
using Huefall.Engine.UI;
using Huefall.Game;
using Huefall.Game.Plinko;

namespace Huefall.Tests.Flow;

/// <summary>
/// A player who does anything the game lets them do, in any order, at any pace: taps whatever control is shown,
/// types, presses keys, lets time pass, sends the app to the background, quits or is stopped and comes back later.
/// After every step the save is held against the ledger: the value of each account is its first value plus the sum
/// of the ledger's changes, within its range; every Plinko ball dropped is paid once; no error line is written;
/// a SPIN that is shown spins.
/// </summary>
internal sealed class RandomPlayer
{
    private static readonly Key[] Keys =
    {
        Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D0, Key.D9, Key.Enter, Key.Enter, Key.Escape, Key.Escape,
        Key.Space, Key.Space, Key.R, Key.Tab, Key.BackTab, Key.Up, Key.Down, Key.Left, Key.Right, Key.Backspace,
    };
    private static readonly string[] Typed = { "5", "50", "500", "10000", "99999999999", "-5", "0", "abc", "1e9", "00", "", "7" };
    private static readonly string[] SpinNames = { "startSpinBtn", "spinButton" };

    private readonly Random _rng;
    private readonly string _dataDir;
    private readonly Dictionary<string, long> _first = new();
    private readonly List<Component> _controls = new(256);
    private readonly List<Component> _reachable = new(64);
    private DateTime _wall = new(2027, 1, 2, 9, 0, 0, DateTimeKind.Local);
    private readonly int _seed;

    public RandomPlayer(int seed, string dataDir)
    {
        _seed = seed;
        _rng = new Random(seed);
        _dataDir = dataDir;
        foreach (var a in LedgerAccount.All) _first[a.Name] = new Prefs(dataDir, Tally).GetInt(a.Key);
    }

    public LedgerTally Tally { get; } = new();
    public HeadlessHost Host { get; private set; } = null!;
    public int Actions { get; private set; }
    public int Restarts { get; private set; }
    public int Throws { get; private set; }
    public string LastAction { get; private set; } = "";
    private readonly HashSet<string> _scenes = new();
    public IReadOnlyCollection<string> ScenesSeen => _scenes;

    public void Start()
    {
        Host = new HeadlessHost(GameApp.Boot, seed: _seed + Restarts * 7919, log: Tally, prefs: new Prefs(_dataDir, Tally),
            wallClockStart: _wall);
        Host.Frames(1);
    }

    /// <summary>Plays <paramref name="actions"/> steps and checks after each; ends with a quit and a last check.</summary>
    public void Play(int actions)
    {
        Start();
        PlaySteps(actions);
        Host.Runtime.Shutdown();
        Check();
        CheckQuiet();
    }

    /// <summary>Steps of the running game, each checked; no quit at the end.</summary>
    public void PlaySteps(int actions)
    {
        for (int i = 0; i < actions; i++)
        {
            Step();
            Check();
        }
    }

    private readonly Queue<string> _history = new();

    private void Step()
    {
        Actions++;
        if (LastAction.Length > 0) _history.Enqueue(LastAction);
        if (_history.Count > 25) _history.Dequeue();
        int roll = _rng.Next(1000);
        if (roll < 520) Tap();
        else if (roll < 720) Press(Keys[_rng.Next(Keys.Length)]);
        else if (roll < 760) TypeText();
        else if (roll < 900) Wait(_rng.Next(5, 90));
        else if (roll < 960) Wait(_rng.Next(90, 420));
        else if (roll < 975) Background();
        else if (roll < 985) ComeBackLater();
        else if (roll < 988) Restart(abrupt: _rng.Next(2) == 0);
        else Wait(1);
        _scenes.Add(Host.Scene);
    }

    private void Tap()
    {
        CollectControls();
        if (_controls.Count == 0)
        {
            LastAction = "tap nothing";
            Automation.TapAt(Host.Runtime, new Vector2(_rng.Next(1080), _rng.Next(1920)));
            Host.Frames(1);
            return;
        }
        // Mostly what a tap can reach (a player aims at what they see), sometimes anything shown, covered or not.
        var c = _controls[_rng.Next(_controls.Count)];
        if (_rng.Next(10) < 8)
        {
            _reachable.Clear();
            foreach (var k in _controls)
                if (k is InputField ? k.Owner.ActiveInHierarchy : KeyboardFocus.IsReachable(k)) _reachable.Add(k);
            if (_reachable.Count > 0) c = _reachable[_rng.Next(_reachable.Count)];
        }
        string name = c.Owner.Name;
        bool reachable = c is not InputField && KeyboardFocus.IsReachable(c);
        bool spin = reachable && c is Button { IsInteractable: true } && Array.IndexOf(SpinNames, name) >= 0;
        int spinsBefore = Tally.SpinsUsed;
        LastAction = $"tap {name} in {Host.Scene}";
        if (name == "rollBtn") Throws++;
        Automation.TapAt(Host.Runtime, UiLayout.Rect(c.Owner).Centre);
        Host.Frames(1);
        if (spin && Tally.SpinsUsed == spinsBefore)
            Fail($"{name} was shown and tapped but did not spin");
        Host.Frames(_rng.Next(0, 20));
    }

    /// <summary>Every shown button, slider and text field of the live scene and of the survivors.</summary>
    private void CollectControls()
    {
        _controls.Clear();
        if (Host.Runtime.Scenes.Active is { } scene)
            foreach (var r in scene.Roots) CollectIn(r);
        foreach (var r in Host.Runtime.Scenes.Persistent.Roots) CollectIn(r);
    }

    private void CollectIn(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        foreach (var c in o.Components)
            if (c is Button or Slider or InputField) _controls.Add(c);
        foreach (var child in o.Children) CollectIn(child);
    }

    private void Press(Key key)
    {
        LastAction = $"key {key} in {Host.Scene}";
        Host.Key(key);
        Host.Frames(_rng.Next(0, 8));
    }

    private void TypeText()
    {
        string text = Typed[_rng.Next(Typed.Length)];
        LastAction = $"type '{text}' in {Host.Scene}";
        Host.Type(text);
    }

    private void Wait(int frames)
    {
        LastAction = $"wait {frames} frames in {Host.Scene}";
        Host.Frames(frames);
    }

    private void Background()
    {
        LastAction = $"app-pause in {Host.Scene}";
        Host.Runtime.Services.App.SetWindowHidden(true);
        Host.Frames(_rng.Next(1, 120));
        Host.Runtime.Services.App.SetWindowHidden(false);
        Host.Frames(2);
    }

    /// <summary>The player puts the game down and comes back minutes or hours later (the wall clock jumps).</summary>
    private void ComeBackLater()
    {
        var by = TimeSpan.FromMinutes(_rng.Next(1, 240));
        LastAction = $"{by.TotalMinutes} minutes later in {Host.Scene}";
        Host.Clock.ShiftWallTime(by);
        Host.Frames(2);
    }

    /// <summary>Quits (the game's own quit) or is stopped between two frames, and starts again on the same folder.</summary>
    public void Restart(bool abrupt)
    {
        LastAction = (abrupt ? "stopped" : "quit") + $" in {Host.Scene}";
        if (!abrupt) Host.Runtime.Shutdown();
        // A quit pays every ball still falling; a stop cannot, and the next start gives their energy back.
        if (!abrupt) CheckQuiet();
        _wall = Host.Clock.LocalNow + TimeSpan.FromSeconds(_rng.Next(1, 4000));
        Restarts++;
        Start();
        CheckQuiet();
    }

    /// <summary>The invariants that hold after every step.</summary>
    public void Check()
    {
        var prefs = Host.Runtime.Prefs;
        foreach (var a in LedgerAccount.All)
        {
            long stored = prefs.GetInt(a.Key);
            long expected = _first[a.Name] + Tally.Sum(a.Name);
            if (stored != expected) Fail($"{a.Name}: the save holds {stored}, the ledger says {expected}");
            if (stored < a.Min || stored > a.Max) Fail($"{a.Name} {stored} is outside {a.Min} … {a.Max}");
        }
        if (Tally.PlinkoPayouts > Tally.PlinkoDrops)
            Fail($"{Tally.PlinkoPayouts} Plinko payouts for {Tally.PlinkoDrops} balls dropped");
        if (Host.Scene != Helper.Scenes.Plinko || BallsInPlay() == 0) CheckQuiet();
        if (Tally.Errors.Count > 0) Fail($"error line: {Tally.Errors[0]}");
    }

    /// <summary>With no ball on the board, every ball dropped has been paid.</summary>
    private void CheckQuiet()
    {
        if (Tally.PlinkoPayouts != Tally.PlinkoDrops)
            Fail($"{Tally.PlinkoDrops} Plinko balls dropped, {Tally.PlinkoPayouts} paid, none left on the board");
    }

    private int BallsInPlay()
    {
        int n = 0;
        if (Host.Runtime.Scenes.Active is { } scene)
            foreach (var r in scene.Roots)
                if (r.ActiveSelf && !r.IsDestroyed && r.GetComponent<Ball>() is { IsReached: false }) n++;
        return n;
    }

    private void Fail(string what) =>
        throw new Xunit.Sdk.XunitException(
            $"seed {_seed}, action {Actions} ({LastAction}), restarts {Restarts}: {what}\nlast actions:\n{string.Join("\n", _history)}\nlast lines:\n{Tally.Recent}");
}
