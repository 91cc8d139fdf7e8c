using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Huefall.Desktop.Audio;

/// <summary>
/// One clip loaded as a sound plus a few aliases that share its samples, so the same effect can
/// sound several times at once. A press when every voice is busy restarts the oldest one.
/// </summary>
internal sealed class OneShotPool
{
    private readonly Sound[] _voices;
    private int _next;

    private OneShotPool(Sound[] voices) => _voices = voices;

    public static unsafe OneShotPool? Load(short[] samples, int sampleRate, int size)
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
        var voices = new Sound[Math.Max(1, size)];
        voices[0] = sound;
        for (int i = 1; i < voices.Length; i++) voices[i] = LoadSoundAlias(sound);
        return new OneShotPool(voices);
    }

    public void Play(float volume)
    {
        int chosen = _next;
        for (int i = 0; i < _voices.Length; i++)
        {
            int k = (_next + i) % _voices.Length;
            if (!IsSoundPlaying(_voices[k])) { chosen = k; break; }
        }
        var voice = _voices[chosen];
        if (IsSoundPlaying(voice)) StopSound(voice);
        SetSoundVolume(voice, volume);
        PlaySound(voice);
        _next = (chosen + 1) % _voices.Length;
    }

    public int Playing
    {
        get
        {
            int n = 0;
            foreach (var v in _voices) if (IsSoundPlaying(v)) n++;
            return n;
        }
    }

    public void Unload()
    {
        for (int i = _voices.Length - 1; i >= 1; i--) UnloadSoundAlias(_voices[i]);
        UnloadSound(_voices[0]);
    }
}
