namespace Huefall.Engine.Audio;

/// <summary>
/// Silent backend; records what was asked so tests can see it. Everything it keeps is bounded, so a run of
/// any length holds no more than the last few sounds.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private const int Kept = 64;

    private readonly HashSet<int> _playing = new(Kept);
    private readonly Queue<int> _singles = new(Kept + 1);
    private int _next = 1;

    public bool IsAvailable => false;
    public float ListenerVolume { get; set; } = 1f;
    public int OneShots { get; private set; }
    public string? LastOneShot { get; private set; }
    public float LastOneShotVolume { get; private set; }
    /// <summary>The volumes of the voices not stopped yet: the loops, and the last 64 voices that play once.</summary>
    public Dictionary<int, float> VoiceVolumes { get; } = new(2 * Kept);
    private readonly Queue<string> _history = new(Kept);
    /// <summary>The names of the last 64 one-shots, oldest first.</summary>
    public IEnumerable<string> History => _history;
    /// <summary>The names of the first 64 voices started (sources playing their own clip), oldest first.</summary>
    public List<string> VoicesStarted { get; } = new(Kept);
    /// <summary>How many voices have been started in all.</summary>
    public int VoiceStarts { get; private set; }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        OneShots++;
        LastOneShot = clip.Name;
        LastOneShotVolume = volume;
        if (_history.Count == Kept) _history.Dequeue();
        _history.Enqueue(clip.Name);
    }

    public int StartVoice(AudioClip clip, float volume, bool loop)
    {
        int id = _next++;
        VoiceStarts++;
        if (VoicesStarted.Count < Kept) VoicesStarted.Add(clip.Name);
        if (loop) _playing.Add(id);
        else
        {
            _singles.Enqueue(id);
            if (_singles.Count > Kept) VoiceVolumes.Remove(_singles.Dequeue());
        }
        VoiceVolumes[id] = volume;
        return id;
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (VoiceVolumes.ContainsKey(voice)) VoiceVolumes[voice] = volume;
    }

    public void StopVoice(int voice)
    {
        _playing.Remove(voice);
        VoiceVolumes.Remove(voice);
    }

    public bool IsVoicePlaying(int voice) => _playing.Contains(voice);
    public void Update() { }
}
