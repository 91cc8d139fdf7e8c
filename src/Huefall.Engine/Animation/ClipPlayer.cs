using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Engine.Animation;

/// <summary>
/// Holds an object's pre-authored clips. Restarting an id plays every clip with that id from its start,
/// stopping other clips of the same kind on the object.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    private readonly List<AnimClip> _clips = new();
    private readonly List<Running> _running = new();
    private bool _paused;
    private readonly List<AnimClip> _settled = new();

    /// <summary>
    /// A struct, so OnFrame works on a copy and must write it back for a change to last.
    /// </summary>
    private struct Running
    {
        public AnimClip Clip;
        public float Elapsed;
        public int LoopsLeft;
    }

    public IReadOnlyList<AnimClip> Clips => _clips;
    public bool IsPlaying(string id)
    {
        foreach (var r in _running) if (r.Clip.Id == id) return true;
        return false;
    }

    public ClipPlayer Add(AnimClip clip)
    {
        _clips.Add(clip);
        // Room to note it when it settles, made now rather than in the frame the screen comes to rest.
        if (clip.Loops < 0) _settled.Capacity = _settled.Capacity + 1;
        return this;
    }

    /// <summary>Restarts the clips with this id. Returns false when the object has none.</summary>
    public bool Restart(string id)
    {
        bool any = false;
        foreach (var c in _clips)
        {
            if (c.Id != id) continue;
            any = true;
            // One clip per kind runs at a time, as two would write the same property. This also
            // applies within one id: of two Scale clips called "Show", the one added last keeps
            // running.
            for (int i = _running.Count - 1; i >= 0; i--)
                if (_running[i].Clip.Kind == c.Kind || _running[i].Clip == c) _running.RemoveAt(i);
            _running.Add(new Running { Clip = c, Elapsed = 0, LoopsLeft = c.Loops });
            // Sets the start pose at once, so the object doesn't show its old look until the next
            // frame. A delayed clip leaves the object alone until its delay has passed.
            if (c.Delay <= 0) Evaluate(c, 0);
        }
        if (any) _paused = false;
        return any;
    }

    /// <summary>Stops the clips with this id where they are.</summary>
    public void Stop(string id)
    {
        for (int i = _running.Count - 1; i >= 0; i--)
            if (_running[i].Clip.Id == id) _running.RemoveAt(i);
    }

    /// <summary>Holds every running clip where it is (a text over a pulsing object, see the game's TextScript).</summary>
    public void PauseAll() => _paused = true;

    /// <summary>Lets every endless clip play out its current loop and stop there (a yo-yo clip comes back to where it
    /// starts); <see cref="Unsettle"/> plays them again.</summary>
    public void Settle()
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.LoopsLeft >= 0) continue;
            r.LoopsLeft = 0;
            _running[i] = r;
            if (!_settled.Contains(r.Clip)) _settled.Add(r.Clip);
        }
    }

    /// <summary>Plays again, from their beginning, the endless clips that <see cref="Settle"/> let stop.</summary>
    public void Unsettle()
    {
        foreach (var c in _settled)
        {
            bool running = false;
            for (int i = 0; i < _running.Count; i++)
                if (_running[i].Clip == c)
                {
                    // Still playing out its loop: it simply goes on.
                    var r = _running[i];
                    r.LoopsLeft = c.Loops;
                    _running[i] = r;
                    running = true;
                }
            if (!running) Restart(c);
        }
        _settled.Clear();
    }

    private void Restart(AnimClip c)
    {
        for (int i = _running.Count - 1; i >= 0; i--)
            if (_running[i].Clip.Kind == c.Kind) _running.RemoveAt(i);
        _running.Add(new Running { Clip = c, Elapsed = 0, LoopsLeft = c.Loops });
        if (c.Delay <= 0) Evaluate(c, 0);
        _paused = false;
    }

    /// <summary>Restarts every clip that plays on show, from its beginning.</summary>
    public void RestartAll()
    {
        _running.Clear();
        _settled.Clear();
        _paused = false;
        foreach (var c in _clips)
            if (c.PlayOnShow) Restart(c.Id);
    }

    protected internal override void OnShown()
    {
        _settled.Clear();
        foreach (var c in _clips)
            if (c.PlayOnShow) Restart(c.Id);
    }

    protected internal override void OnFrame()
    {
        if (_paused || _running.Count == 0) return;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            float dt = r.Clip.Clock == TimeKind.Real ? Time.UnscaledDeltaTime : Time.DeltaTime;
            r.Elapsed += dt;
            float local = r.Elapsed - r.Clip.Delay;
            if (local < 0) { _running[i] = r; continue; }
            float dur = r.Clip.Duration;
            if (dur <= 0 || local >= dur)
            {
                if (r.LoopsLeft != 0)
                {
                    if (r.LoopsLeft > 0) r.LoopsLeft--;
                    // Carries the overshoot into the next loop and doesn't wait for the delay
                    // again. With Delay 0.1, Duration 0.3 and Elapsed 0.45, local is 0.35 and
                    // Elapsed becomes 0.15, a sixth of the way in. Loops counts the repeats after
                    // the first play, so 2 plays three times.
                    r.Elapsed = r.Clip.Delay + (dur > 0 ? local % dur : 0);
                    _running[i] = r;
                    Evaluate(r.Clip, dur > 0 ? (r.Elapsed - r.Clip.Delay) / dur : 1);
                    continue;
                }
                var clip = r.Clip;
                // Removed before the callbacks, so Completed can restart this same clip without
                // the new run being lost; i steps back because the next entry moves into this
                // slot.
                _running.RemoveAt(i--);
                Evaluate(clip, 1);
                clip.Completed?.Invoke();
                if (clip.HideAtEnd) Owner.Hide();
                // Completed or Hide may have ended this component's activity, so the remaining
                // clips are not advanced.
                if (!Live) return;
                continue;
            }
            // Stored before Evaluate, because a Custom clip's Apply may change the list and shift
            // the indexes.
            _running[i] = r;
            Evaluate(r.Clip, local / dur);
        }
    }

    private void Evaluate(AnimClip c, float progress)
    {
        // YoYo goes out and back within one Duration: progress 0.25 and 0.75 both give 0.5, and
        // the clip ends at From.
        float p = c.YoYo ? (progress < 0.5f ? progress * 2 : 2 - progress * 2) : progress;
        float k = Easing.Apply(c.Ease, p);
        var v = Vector3.Lerp(c.From, c.To, k);
        switch (c.Kind)
        {
            case ClipKind.Scale:
                Owner.LocalScale = v;
                break;
            case ClipKind.Alpha:
                // The group is added on first use, so an object needs none beforehand; only X of
                // From and To counts.
                var g = Owner.GetComponent<CanvasGroup>() ?? Owner.AddComponent<CanvasGroup>();
                g.Alpha = v.X;
                break;
            case ClipKind.Position:
                Owner.LocalPosition = v;
                break;
            case ClipKind.RotationZ:
                TweenRunner.SetRotationZ(Owner, v.X);
                break;
            case ClipKind.Size:
                Owner.Size = new Vector2(v.X, v.Y);
                break;
            case ClipKind.Custom:
                c.Apply?.Invoke(k);
                break;
        }
    }

    protected internal override void OnCloned(CloneMap map) { }
}
