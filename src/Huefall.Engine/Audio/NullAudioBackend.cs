namespace Huefall.Engine.Audio;

/// <summary>Silent backend; records what was asked so tests can see it.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly HashSet<int> _playing = new();
    private int _next = 1;

    public bool IsAvailable => false;
    public float ListenerVolume { get; set; } = 1f;
    public int OneShots { get; private set; }
    public string? LastOneShot { get; private set; }
    public float LastOneShotVolume { get; private set; }
    /// <summary>The volumes of the voices not stopped yet.</summary>
    public Dictionary<int, float> VoiceVolumes { get; } = new();
    public int VoicesStarted { get; private set; }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        OneShots++;
        LastOneShot = clip.Name;
        LastOneShotVolume = volume;
    }

    public int StartVoice(AudioClip clip, float volume, bool loop)
    {
        int id = _next++;
        VoicesStarted++;
        if (loop) _playing.Add(id);
        VoiceVolumes[id] = volume;
        return id;
    }

    public void SetVoiceVolume(int voice, float volume) => VoiceVolumes[voice] = volume;
    public void StopVoice(int voice)
    {
        _playing.Remove(voice);
        VoiceVolumes.Remove(voice);
    }
    public bool IsVoicePlaying(int voice) => _playing.Contains(voice);
    public void Update() { }
}
