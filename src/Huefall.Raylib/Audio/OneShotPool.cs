using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Huefall.Backend.Audio;

/// <summary>
/// One clip loaded as a sound plus aliases that share its samples, so the same effect can sound several
/// times at once. A play while every copy is busy adds another copy, up to the pool's limit; only past
/// that limit does a play restart the copy that started first.
/// </summary>
internal sealed class OneShotPool
{
    private readonly Sound[] _voices;
    private readonly long[] _startedAt;
    private int _count;
    private long _plays;

    private OneShotPool(Sound[] voices)
    {
        _voices = voices;
        _startedAt = new long[voices.Length];
        _count = 1;
    }

    public static unsafe OneShotPool? Load(short[] samples, int sampleRate, int limit)
    {
        if (samples.Length == 0) return null;
        Sound sound;
        fixed (short* data = samples)
        {
            // The sound copies the samples into its own buffer, so the managed array is only read here.
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)sampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = LoadSoundFromWave(wave);
        }
        if (!IsSoundValid(sound)) return null;
        var voices = new Sound[Math.Max(1, limit)];
        voices[0] = sound;
        return new OneShotPool(voices);
    }

    public void Play(float volume)
    {
        int chosen = -1;
        for (int i = 0; i < _count; i++)
        {
            if (!IsSoundPlaying(_voices[i])) { chosen = i; break; }
        }
        if (chosen < 0 && _count < _voices.Length)
        {
            _voices[_count] = LoadSoundAlias(_voices[0]);
            chosen = _count++;
        }
        if (chosen < 0)
        {
            chosen = 0;
            for (int i = 1; i < _count; i++) if (_startedAt[i] < _startedAt[chosen]) chosen = i;
            StopSound(_voices[chosen]);
        }
        var voice = _voices[chosen];
        SetSoundVolume(voice, volume);
        PlaySound(voice);
        _startedAt[chosen] = ++_plays;
    }

    public int Playing
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _count; i++) if (IsSoundPlaying(_voices[i])) n++;
            return n;
        }
    }

    public void Unload()
    {
        for (int i = _count - 1; i >= 1; i--) UnloadSoundAlias(_voices[i]);
        UnloadSound(_voices[0]);
    }
}
