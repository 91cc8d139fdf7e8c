/*
 * Keeps a list of running tweens and advances them once per Update, passing eased progress to each
 * tween's callback. Value, Scale, Size, RotationZ and Alpha only build such a callback and hand it
 * to Run, which adds the tween to the list. Stopping a tween just sets its Killed flag; the end of
 * Update removes flagged ones. Nothing stops two tweens from driving the same property: both write
 * each frame, and the later one in the list has the last word.
 */
using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Engine.Animation;

/// <summary>Runs value, size, rotation and alpha tweens with easing and delays. Tweens die with their object.</summary>
public sealed class TweenRunner
{
    private readonly Runtime _runtime;
    private readonly List<Tween> _tweens = new();

    internal TweenRunner(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// Includes killed tweens until the next Update removes them.
    /// </summary>
    public int Count => _tweens.Count;

    /// <summary>Starts a tween calling <paramref name="apply"/> with the eased progress 0..1.</summary>
    public Tween Run(SceneObject? owner, float duration, Action<float> apply, Ease ease = Ease.OutQuad, float delay = 0,
        TimeKind clock = TimeKind.Scaled, Action? onComplete = null, int loops = 0, bool yoyo = false)
    {
        var t = new Tween();
        t.Owner = owner;
        t.Apply = apply;
        t.Complete = onComplete;
        t.Duration = Math.Max(0, duration);
        t.Delay = Math.Max(0, delay);
        t.Elapsed = 0;
        t.Ease = ease;
        t.Clock = clock;
        t.Loops = loops;
        t.YoYo = yoyo;
        t.Killed = false;
        _tweens.Add(t);
        // Without a delay the callback runs here, before the caller has the returned Tween; with
        // one, nothing is applied until the delay has passed.
        if (t.Delay <= 0) apply(Easing.Apply(ease, 0));
        return t;
    }

    public Tween Value(SceneObject? owner, float from, float to, float duration, Action<float> set, Ease ease = Ease.OutQuad,
        float delay = 0, TimeKind clock = TimeKind.Scaled, Action? onComplete = null) =>
        Run(owner, duration, k => set(from + (to - from) * k), ease, delay, clock, onComplete);

    /// <summary>
    /// Unlike Run and Value, this defaults to the Real clock and so advances by unscaled time.
    /// </summary>
    public Tween Scale(SceneObject o, Vector3 to, float duration, Ease ease = Ease.OutBack, float delay = 0,
        TimeKind clock = TimeKind.Real, Action? onComplete = null)
    {
        // Read at the call, not when the delay ends, so a scale set during the delay is
        // overwritten once the tween begins.
        var from = o.LocalScale;
        return Run(o, duration, k => o.LocalScale = Vector3.Lerp(from, to, k), ease, delay, clock, onComplete);
    }

    public Tween Size(SceneObject o, Vector2 to, float duration, Ease ease = Ease.OutBack, float delay = 0,
        TimeKind clock = TimeKind.Real, Action? onComplete = null)
    {
        var from = o.Size;
        return Run(o, duration, k => o.Size = Vector2.Lerp(from, to, k), ease, delay, clock, onComplete);
    }

    /// <summary>Turns a UI object about z to <paramref name="toDegrees"/>, the short way round.</summary>
    public Tween RotationZ(SceneObject o, float toDegrees, float duration, Ease ease = Ease.OutBack, float delay = 0,
        TimeKind clock = TimeKind.Real, Action? onComplete = null)
    {
        float from = RotationZOf(o);
        // Brings the difference into -180 up to but not including 180. From 170 to -170 it is
        // -340, plus 540 is 200, minus 180 is 20, so the object turns on to 190 instead of back
        // through 0. An exact half turn comes out as -180.
        float delta = ((toDegrees - from) % 360 + 540) % 360 - 180;
        return Run(o, duration, k => SetRotationZ(o, from + delta * k), ease, delay, clock, onComplete);
    }

    public Tween Alpha(CanvasGroup g, float to, float duration, Ease ease = Ease.Linear, float delay = 0,
        TimeKind clock = TimeKind.Real, Action? onComplete = null)
    {
        float from = g.Alpha;
        // Tied to the group's object, so the tween ends when that object is destroyed.
        return Run(g.Owner, duration, k => g.Alpha = from + (to - from) * k, ease, delay, clock, onComplete);
    }

    /// <summary>
    /// Gives the angle about z in degrees, from -180 to 180; a rotation set as 270 reads back as
    /// -90.
    /// </summary>
    public static float RotationZOf(SceneObject o)
    {
        var q = o.LocalRotation;
        float deg = MathF.Atan2(2 * (q.W * q.Z + q.X * q.Y), 1 - 2 * (q.Y * q.Y + q.Z * q.Z)) * 180 / MathF.PI;
        return deg;
    }

    /// <summary>
    /// Replaces the whole rotation, so any tilt about x or y is lost.
    /// </summary>
    public static void SetRotationZ(SceneObject o, float degrees) =>
        o.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);

    /// <summary>Kills every tween of an object.</summary>
    public void KillAll(SceneObject o)
    {
        // Only flags them, leaving the list intact, so a tween's callback can call this while
        // Update is walking the list.
        foreach (var t in _tweens)
            if (t.Owner == o) t.Killed = true;
    }

    internal void Update()
    {
        // Tweens started by callbacks during this pass are appended past n and first advance in
        // the next Update.
        int n = _tweens.Count;
        for (int i = 0; i < n && i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Killed) continue;
            // Ends without Complete, and before Apply could write to a destroyed object.
            if (t.Owner is { IsDestroyed: true }) { t.Killed = true; continue; }
            float dt = t.Clock == TimeKind.Real ? _runtime.Time.UnscaledDeltaTime : _runtime.Time.DeltaTime;
            t.Elapsed += dt;
            float local = t.Elapsed - t.Delay;
            if (local < 0) continue;
            if (t.Duration <= 0 || local >= t.Duration)
            {
                if (t.Loops != 0)
                {
                    if (t.Loops > 0) t.Loops--;
                    // Keeps the time beyond the end, so loops don't drift with the frame rate:
                    // Duration 2 and local 2.5 continue at 0.5. The delay isn't repeated.
                    t.Elapsed = t.Delay + (t.Duration > 0 ? local % t.Duration : 0);
                    float k0 = t.Duration > 0 ? t.Elapsed - t.Delay : 0;
                    float p0 = t.Duration > 0 ? k0 / t.Duration : 1;
                    if (t.YoYo) p0 = 1 - p0;
                    t.Apply!(Easing.Apply(t.Ease, p0));
                    continue;
                }
                t.Apply!(Easing.Apply(t.Ease, t.YoYo ? 0 : 1));
                // Set before Complete runs, so the callback already sees IsActive as false.
                t.Killed = true;
                t.Complete?.Invoke();
                continue;
            }
            float p = local / t.Duration;
            t.Apply!(Easing.Apply(t.Ease, p));
        }
        // Moves the surviving tweens forward in order and cuts off the tail, in one pass.
        int w = 0;
        for (int r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (t.Killed)
            {
                // A caller may keep the Tween; clearing these stops it from holding the object and
                // the callbacks in memory.
                t.Owner = null;
                t.Apply = null;
                t.Complete = null;
                continue;
            }
            _tweens[w++] = t;
        }
        if (w < _tweens.Count) _tweens.RemoveRange(w, _tweens.Count - w);
    }
}
