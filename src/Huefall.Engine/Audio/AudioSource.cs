/*
 * Plays sound through Runtime.Audio along two paths. Play starts Clip as a voice and keeps its id
 * in _voice, so later volume changes, Stop and hiding act on it. PlayOneShot keeps no id, so a
 * one-shot cannot be stopped or re-levelled from here.
 */
using Huefall.Engine.Core;

namespace Huefall.Engine.Audio;

/// <summary>A sound source on an object: its own clip (music, loops) and one-shots that overlap.</summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    /// <summary>
    /// 0 means no voice; a clip that ends by itself leaves its id here, so IsPlaying also asks the
    /// backend.
    /// </summary>
    private int _voice;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnShow { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsNaN(value) ? 0 : value, 0, 1);
            if (_voice != 0) Runtime.Audio.SetVoiceVolume(_voice, _volume);
        }
    }

    public bool IsPlaying => _voice != 0 && Runtime.Audio.IsVoicePlaying(_voice);
    public int OneShotsPlayed { get; private set; }
    public AudioClip? LastOneShot { get; private set; }

    public void Play()
    {
        if (Clip == null) return;
        Stop();
        _voice = Runtime.Audio.StartVoice(Clip, _volume, Loop);
    }

    public void Stop()
    {
        if (_voice != 0) Runtime.Audio.StopVoice(_voice);
        _voice = 0;
    }

    /// <summary>Plays a clip once over whatever else plays; the volume scales the source's own.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        OneShotsPlayed++;
        LastOneShot = clip;
        Runtime.Audio.PlayOneShot(clip, _volume * Math.Clamp(volumeScale, 0, 1));
    }

    protected internal override void OnShown()
    {
        if (PlayOnShow && !IsPlaying) Play();
    }

    protected internal override void OnHidden() => Stop();

    /// <summary>
    /// The shallow clone copies the voice id; without this reset, stopping the clone would stop the
    /// template's sound.
    /// </summary>
    protected internal override void OnCloned(CloneMap map) => _voice = 0;
}
