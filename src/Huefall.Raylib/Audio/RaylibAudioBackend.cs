using Huefall.Engine.Audio;
using Huefall.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Huefall.Backend.Audio;

/// <summary>
/// Sound through raylib. Effects are preloaded sounds with a few aliases each, so repeated presses overlap;
/// voices (the music and other sources' own clips) are music streams fed from WAV bytes in unmanaged memory
/// and topped up by <see cref="Update"/> once a frame. Without a working output device every call is a
/// quiet no-op: the game runs silent and says so once in the log.
/// raylib has one audio device per process: this backend opens it and closes it on dispose, so make one only.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// How many copies of one effect can sound at the same time (a coin award's ten coins all play out);
    /// copies are added as plays need them.
    /// </summary>
    public const int VoicesPerEffect = 16;
    public const string SilentLogLine = "No audio output device; the game runs without sound";

    // A stream stops as soon as its last chunk is queued; silence after a non-looping clip lets its real end play out.
    private const int SingleVoiceTail = 44100 / 4;

    private readonly ILog _log;
    private readonly Dictionary<AudioClip, OneShotPool?> _effects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, NativeWav> _loopBytes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, NativeWav> _singleBytes = new(ReferenceEqualityComparer.Instance);
    private readonly List<StreamVoice> _voices = new();
    private float _listenerVolume = 1f;
    private int _nextVoice = 1;
    private bool _ready;

    public RaylibAudioBackend(ILog log)
    {
        _log = log;
        // Without a device raylib would add warnings of its own; the game says it once, in its own log.
        SetTraceLogLevel(TraceLogLevel.None);
        AlsaQuiet.Install();
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        _ready = IsAudioDeviceReady();
        if (!_ready) _log.Warning(SilentLogLine);
    }

    public bool IsAvailable => _ready;

    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            _listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_ready) SetMasterVolume(_listenerVolume);
        }
    }

    /// <summary>Loads an effect ahead of its first play, so the first press costs nothing.</summary>
    public void Preload(AudioClip clip)
    {
        if (_ready) EffectFor(clip);
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!_ready || clip == null) return;
        EffectFor(clip)?.Play(Clamp(volume));
    }

    /// <summary>How many copies of an effect are sounding now (0 when silent or never played).</summary>
    public int PlayingCopies(AudioClip clip) =>
        _ready && clip != null && _effects.TryGetValue(clip, out var pool) && pool != null ? pool.Playing : 0;

    public int StartVoice(AudioClip clip, float volume, bool loop)
    {
        if (!_ready || clip == null || clip.Samples.Length == 0) return 0;
        var bytes = BytesFor(clip, loop);
        Music music;
        fixed (byte* type = ".wav\0"u8) music = LoadMusicStreamFromMemory((sbyte*)type, bytes.Data, bytes.Length);
        if (!IsMusicValid(music))
        {
            _log.Warning($"Could not start the sound \"{clip.Name}\"");
            return 0;
        }
        music.Looping = loop;
        SetMusicVolume(music, Clamp(volume));
        PlayMusicStream(music);
        var voice = new StreamVoice(_nextVoice++, music, loop);
        _voices.Add(voice);
        return voice.Id;
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        int i = Find(voice);
        if (i >= 0) SetMusicVolume(_voices[i].Music, Clamp(volume));
    }

    public void StopVoice(int voice)
    {
        int i = Find(voice);
        if (i >= 0) Release(i);
    }

    public bool IsVoicePlaying(int voice)
    {
        int i = Find(voice);
        return i >= 0 && IsMusicStreamPlaying(_voices[i].Music);
    }

    public void Update()
    {
        if (!_ready) return;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            UpdateMusicStream(v.Music);
            if (!v.Loop && !IsMusicStreamPlaying(v.Music)) Release(i);
        }
    }

    public void Dispose()
    {
        if (!_ready) return;
        for (int i = _voices.Count - 1; i >= 0; i--) Release(i);
        foreach (var pool in _effects.Values) pool?.Unload();
        _effects.Clear();
        foreach (var b in _loopBytes.Values) b.Free();
        foreach (var b in _singleBytes.Values) b.Free();
        _loopBytes.Clear();
        _singleBytes.Clear();
        CloseAudioDevice();
        _ready = false;
    }

    private OneShotPool? EffectFor(AudioClip clip)
    {
        if (_effects.TryGetValue(clip, out var pool)) return pool;
        pool = OneShotPool.Load(clip.Samples, clip.SampleRate, VoicesPerEffect);
        if (pool == null) _log.Warning($"Could not load the sound \"{clip.Name}\"");
        _effects[clip] = pool;
        return pool;
    }

    private NativeWav BytesFor(AudioClip clip, bool loop)
    {
        var cache = loop ? _loopBytes : _singleBytes;
        if (!cache.TryGetValue(clip, out var bytes))
        {
            bytes = NativeWav.Encode(clip, loop ? 0 : SingleVoiceTail);
            cache[clip] = bytes;
        }
        return bytes;
    }

    private int Find(int voice)
    {
        if (!_ready || voice == 0) return -1;
        for (int i = 0; i < _voices.Count; i++) if (_voices[i].Id == voice) return i;
        return -1;
    }

    private void Release(int index)
    {
        var v = _voices[index];
        StopMusicStream(v.Music);
        UnloadMusicStream(v.Music);
        _voices[index] = _voices[^1];
        _voices.RemoveAt(_voices.Count - 1);
    }

    private static float Clamp(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
}
