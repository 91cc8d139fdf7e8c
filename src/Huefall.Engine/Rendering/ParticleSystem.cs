/*
 * Simulates short-lived particles on the CPU and leaves the drawing to whoever reads the living
 * ones. Play starts an emission run, OnFrame turns the rate into Emit calls and then ages and
 * moves the particles, and SizeOf and AlphaOf work out the look from a particle's age. All of them
 * share one array whose first _count slots are the living particles, in no lasting order. Emission
 * and life are separate: when emission ends, particles already out live on until their own
 * lifetime runs out or they are cleared.
 */
using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Engine.Rendering;

/// <summary>
/// A particle emitter simulated by the game: plays (bursts and a rate for its duration), emits on demand,
/// and exposes its living particles. Particles live in a fixed pool, so emitting never allocates.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _playTime;
    /// <summary>
    /// Fraction of a particle still owed from earlier frames. At 20 per second and 0.016 s frames
    /// it grows by 0.32, so the fourth frame reaches 1.28, emits one and keeps 0.28.
    /// </summary>
    private float _emitDebt;

    public ParticleSpace Space { get; set; } = ParticleSpace.Canvas;
    public ParticleShape Shape { get; set; } = ParticleShape.Circle;
    public int MaxParticles { get; set; } = 64;
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }
    public bool PlayOnShow { get; set; }
    public float RatePerSecond { get; set; }
    public int Burst { get; set; }
    public Vector2 Lifetime { get; set; } = new(0.8f, 1.2f);
    public Vector2 Speed { get; set; } = new(200, 400);
    /// <summary>Centre direction in degrees (0 = right, 90 = up on screen / +Y in the world plane) and the spread either side.</summary>
    public float DirectionDegrees { get; set; } = 90f;
    public float SpreadDegrees { get; set; } = 30f;
    /// <summary>
    /// Added to velocity per second. The default pulls down only on the canvas, where y grows
    /// downwards; in world space positive y is up.
    /// </summary>
    public Vector3 Gravity { get; set; } = new(0, 900, 0);
    public float Drag { get; set; }
    public Vector2 StartSize { get; set; } = new(16, 24);
    public float EndSizeFactor { get; set; } = 1f;
    public Vector2 SpinRange { get; set; } = new(-360, 360);
    /// <summary>Emission area around the emitter (half extents).</summary>
    public Vector2 EmitterExtent { get; set; }
    public Rgba[] Colors { get; set; } = { Rgba.White };
    public bool FadeOut { get; set; } = true;
    /// <summary>For glyph particles: the texts drawn, picked by variant.</summary>
    public string[] Glyphs { get; set; } = Array.Empty<string>();
    public TimeKind Clock { get; set; } = TimeKind.Scaled;

    public bool IsEmitting { get; private set; }
    public bool IsPlaying => IsEmitting || _count > 0;
    public int ParticleCount => _count;
    /// <summary>
    /// A live view of the pool, not a copy. Take it afresh after emitting or a frame, since the
    /// array may be replaced and particles change slots.
    /// </summary>
    public Span<Particle> Particles => _particles.AsSpan(0, _count);

    public void Play()
    {
        EnsureCapacity();
        IsEmitting = true;
        _playTime = 0;
        _emitDebt = 0;
        if (Burst > 0) Emit(Burst);
    }

    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles now, at the emitter's position.</summary>
    public void Emit(int n)
    {
        EnsureCapacity();
        var origin = EmitterPosition();
        // A full pool ends the loop early, so the surplus is dropped and no living particle is
        // overwritten.
        for (int i = 0; i < n && _count < _particles.Length; i++)
        {
            ref var p = ref _particles[_count++];
            float ang = (DirectionDegrees + Random.Range(-SpreadDegrees, SpreadDegrees)) * MathF.PI / 180f;
            float sp = Random.Range(Speed.X, Speed.Y);
            // The sine is negated on the canvas because y grows downwards there: 90 degrees gives
            // (0, -1), which is up on screen. In the world a little random depth is added.
            var dir = Space == ParticleSpace.Canvas
                ? new Vector3(MathF.Cos(ang), -MathF.Sin(ang), 0)
                : new Vector3(MathF.Cos(ang), MathF.Sin(ang), Random.Range(-0.3f, 0.3f));
            var offset = new Vector3(Random.Range(-EmitterExtent.X, EmitterExtent.X), Random.Range(-EmitterExtent.Y, EmitterExtent.Y), 0);
            p.Position = origin + offset;
            p.Velocity = dir * sp;
            p.Age = 0;
            p.Lifetime = Random.Range(Lifetime.X, Lifetime.Y);
            p.Size = Random.Range(StartSize.X, StartSize.Y);
            p.Rotation = Random.Range(0f, 360f);
            p.Spin = Random.Range(SpinRange.X, SpinRange.Y);
            p.Color = Colors.Length == 0 ? Rgba.White : Colors[Random.Range(0, Colors.Length)];
            p.Variant = Random.Range(0, 1 << 16);
        }
    }

    /// <summary>Copies the living particles into <paramref name="into"/> (as many as fit); returns how many were copied.</summary>
    public int GetParticles(Particle[] into)
    {
        int n = Math.Min(_count, into.Length);
        Array.Copy(_particles, into, n);
        return n;
    }

    /// <summary>
    /// Makes the first <paramref name="n"/> particles of <paramref name="from"/> the living ones; those whose remaining
    /// lifetime is 0 or less are dropped.
    /// </summary>
    public void SetParticles(Particle[] from, int n)
    {
        // Capped by both arrays; a negative count leaves no particles.
        n = Math.Min(Math.Min(n, from.Length), _particles.Length);
        int w = 0;
        for (int i = 0; i < n; i++)
            if (from[i].Age < from[i].Lifetime) _particles[w++] = from[i];
        _count = w;
    }

    public Vector3 EmitterPosition()
    {
        if (Space == ParticleSpace.World) return Owner.Position;
        var c = UiLayout.Rect(Owner).Centre;
        return new Vector3(c, 0);
    }

    private void EnsureCapacity()
    {
        // Only grows the pool; Resize copies the old slots, so living particles survive.
        if (_particles.Length < MaxParticles) Array.Resize(ref _particles, MaxParticles);
    }

    protected internal override void OnShown()
    {
        if (PlayOnShow) Play();
    }

    protected internal override void OnHidden()
    {
        IsEmitting = false;
        _count = 0;
    }

    protected internal override void OnFrame()
    {
        float dt = Clock == TimeKind.Real ? Time.UnscaledDeltaTime : Time.DeltaTime;
        // A stopped clock freezes emission and motion alike.
        if (dt <= 0) return;
        // Emission comes before the simulation step, so particles born here already age and move
        // by this frame's time.
        if (IsEmitting)
        {
            _playTime += dt;
            if (RatePerSecond > 0)
            {
                _emitDebt += RatePerSecond * dt;
                int n = (int)_emitDebt;
                _emitDebt -= n;
                if (n > 0) Emit(n);
            }
            if (_playTime >= Duration)
            {
                if (Looping) { _playTime = 0; if (Burst > 0) Emit(Burst); }
                else IsEmitting = false;
            }
        }
        // Share of velocity kept this frame: a Drag of 2 over 0.1 s keeps 0.8. The clamp stops a
        // long frame from turning the motion backwards.
        float drag = Math.Clamp(1 - Drag * dt, 0, 1);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Fills the gap with the last living particle, then steps back so that the moved
                // one is also updated this frame.
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + Gravity * dt) * drag;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
    }

    /// <summary>Size of a particle now, given the size-over-life setting.</summary>
    public float SizeOf(in Particle p) => p.Size * (1 + (EndSizeFactor - 1) * Math.Clamp(p.Age / Math.Max(p.Lifetime, 1e-4f), 0, 1));

    public float AlphaOf(in Particle p)
    {
        if (!FadeOut) return p.Color.Alpha;
        float t = Math.Clamp(p.Age / Math.Max(p.Lifetime, 1e-4f), 0, 1);
        // Full alpha for the first 70% of life, then a straight fade to zero: at 85% of life, half
        // is left.
        return p.Color.Alpha * (t < 0.7f ? 1 : 1 - (t - 0.7f) / 0.3f);
    }

    protected internal override void OnCloned(CloneMap map)
    {
        // The clone gets a pool and colour array of its own, so neither system writes into the
        // other's, and it starts with no living particles.
        _particles = new Particle[Math.Max(MaxParticles, 1)];
        _count = 0;
        Colors = (Rgba[])Colors.Clone();
    }
}
