using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Physics3D;
using Huefall.Engine.Storage;
using Huefall.Game;

namespace Huefall.Tests.Round;

/// <summary>Random draws a test can script; once the script runs out it draws from a seeded generator.</summary>
internal sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> _ints = new();
    private readonly SeededRandom _rest;

    public ScriptedRandom(int seed) => _rest = new SeededRandom(seed);

    /// <summary>The ranges of the integer draws since <see cref="Record"/> was switched on.</summary>
    public List<(int Min, int Max)> IntDraws { get; } = new();
    public bool Record { get; set; }

    public void Next(params int[] values)
    {
        foreach (var v in values) _ints.Enqueue(v);
    }

    public int Range(int min, int max)
    {
        if (Record) IntDraws.Add((min, max));
        return _ints.Count > 0 ? _ints.Dequeue() : _rest.Range(min, max);
    }

    public float Range(float min, float max) => _rest.Range(min, max);
    public float Value => _rest.Value;
}

/// <summary>What one throw came to.</summary>
internal sealed record ThrowResult(int[] Counts, float[] ReadAt, float SettledAt, bool Settled)
{
    public int Total => Counts.Sum();
}

/// <summary>The gameplay scene, headless, with the draws of its random source open to scripting.</summary>
internal sealed class BoardHost
{
    public BoardHost(int seed = 1, Prefs? prefs = null)
    {
        Random = new ScriptedRandom(seed);
        Clock = new ManualClock();
        Runtime = new Runtime(new RuntimeOptions { Clock = Clock, Random = Random, Log = Log, Prefs = prefs ?? Prefs.InMemory() });
        GameApp.Register(Runtime);
        Runtime.Scenes.LoadNow(Helper.Scenes.GamePlay);
        Frames(2);
    }

    public const float FrameSeconds = 1f / 60f;
    /// <summary>The length of the frames this host runs (the physics steps the same at any length).</summary>
    public float FrameLength { get; set; } = FrameSeconds;
    public ManualClock Clock { get; }
    public MemoryLog Log { get; } = new();
    public ScriptedRandom Random { get; }
    public Runtime Runtime { get; }
    public GameManager Gm => GameManager.Instance!;
    public Animator HandleAnimator => Gm.handle.GetComponent<Animator>()!;
    public Rigidbody3D[] Bodies => [Gm.colorBox1Rigidbody, Gm.colorBox2Rigidbody, Gm.colorBox3Rigidbody];
    public SceneObject[] Cubes => [Gm.colorBox1, Gm.colorBox2, Gm.colorBox3];
    public int[] Counts => [Gm.redX, Gm.greenX, Gm.blueX, Gm.yellowX, Gm.whiteX, Gm.pinkX];
    public bool ReadingPending => Gm.check1 || Gm.check2 || Gm.check3;

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            Clock.Advance(FrameLength);
            Runtime.Tick();
        }
    }

    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        for (float t = 0; t < maxSeconds; t += FrameLength)
        {
            if (condition()) return true;
            Frames();
        }
        return condition();
    }

    public void Seconds(float s) => Frames((int)Math.Ceiling(s / FrameLength - 1e-6));

    /// <summary>Lifts the handle as Roll does.</summary>
    public void Roll()
    {
        HandleAnimator.SetBool(Gm.downHash, false);
        HandleAnimator.SetBool(Gm.upHash, true);
    }

    /// <summary>Lowers the handle as Reset does.</summary>
    public void Reset()
    {
        HandleAnimator.SetBool(Gm.downHash, true);
        HandleAnimator.SetBool(Gm.upHash, false);
    }

    /// <summary>Rolls and runs frames until the three cubes have been read (or <paramref name="maxSeconds"/> pass).</summary>
    public ThrowResult Throw(float maxSeconds = 20f)
    {
        var before = Counts;
        Roll();
        var readAt = new[] { float.NaN, float.NaN, float.NaN };
        float releasedAt = float.NaN, t = 0;
        bool started = false;
        for (int f = 0; f < maxSeconds / FrameLength; f++)
        {
            Frames();
            t += FrameLength;
            if (float.IsNaN(releasedAt) && Gm.fall) releasedAt = t;
            bool[] pending = [Gm.check1, Gm.check2, Gm.check3];
            if (pending.Any(p => p)) started = true;
            if (!started) continue;
            for (int i = 0; i < 3; i++)
                if (!pending[i] && float.IsNaN(readAt[i])) readAt[i] = t - releasedAt;
            if (!ReadingPending)
            {
                var after = Counts;
                return new ThrowResult(after.Zip(before, (a, b) => a - b).ToArray(), readAt, t - releasedAt, true);
            }
        }
        return new ThrowResult(Counts.Zip(before, (a, b) => a - b).ToArray(), readAt, float.NaN, false);
    }

    /// <summary>
    /// The colours the cubes show on top right now, as a player looking down reads them: the colour of the face
    /// pointing most nearly straight up, on each cube that lies on the board (some face's ray reaches it within 5 units).
    /// </summary>
    public int[] TopColours()
    {
        var counts = new int[6];
        var faces = new[] { Gm.colorsMeshRenderer1, Gm.colorsMeshRenderer2, Gm.colorsMeshRenderer3 };
        for (int c = 0; c < 3; c++)
        {
            var body = Bodies[c];
            if (!faces[c].Any(f => body.Physics!.Raycast(f.Owner.Position, f.Owner.Up, 5f, out var hit, body) && hit.Tag == "Base")) continue;
            var top = faces[c].MaxBy(f => f.Owner.Up.Y)!;
            counts[Array.IndexOf(Gm.Materials, top.Material)]++;
        }
        return counts;
    }

    /// <summary>Lowers the handle and waits for the cubes to be back in it.</summary>
    public void ResetAndWait()
    {
        Reset();
        Seconds(1.5f);
    }
}
