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
    private readonly Queue<string> _history = new();
    /// <summary>The names of the last 64 one-shots, oldest first.</summary>
    public IEnumerable<string> History => _history;
    /// <summary>The names of the first 64 voices started (sources playing their own clip), oldest first.</summary>
    public List<string> VoicesStarted { get; } = new();
    /// <summary>How many voices have been started in all.</summary>
    public int VoiceStarts { get; private set; }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        OneShots++;
        LastOneShot = clip.Name;
        LastOneShotVolume = volume;
        if (_history.Count == 64) _history.Dequeue();
        _history.Enqueue(clip.Name);
    }

    public int StartVoice(AudioClip clip, float volume, bool loop)
    {
        int id = _next++;
        VoiceStarts++;
        if (VoicesStarted.Count < 64) VoicesStarted.Add(clip.Name);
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
