namespace Huefall.Engine.Audio;

/// <summary>Where sound goes: raylib in the program, nothing (or a recorder) headless.</summary>
public interface IAudioBackend
{
    bool IsAvailable { get; }
    /// <summary>Global listener volume, 0..1, scaling all sound including music.</summary>
    float ListenerVolume { get; set; }
    /// <summary>Fire-and-forget effect; overlapping plays never interrupt each other.</summary>
    void PlayOneShot(AudioClip clip, float volume);
    /// <summary>Starts (or restarts) a looping or single voice owned by a source; returns a voice id.</summary>
    int StartVoice(AudioClip clip, float volume, bool loop);
    void SetVoiceVolume(int voice, float volume);
    void StopVoice(int voice);
    bool IsVoicePlaying(int voice);
    /// <summary>Called once per frame so streams can be fed.</summary>
    void Update();
}
