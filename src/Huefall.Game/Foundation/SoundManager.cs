using Huefall.Engine.Audio;
using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>The one shared audio player: background music, stock effects, and the two volume settings.</summary>
public sealed class SoundManager : Behaviour
{
    public static SoundManager? Instance;

    public AudioSource musicAudiosorce = null!;
    public AudioSource buttonClickAudiosorce = null!;
    public AudioClip buttonClipSound = null!;
    public AudioClip selectsound = null!;
    public AudioClip transitionAudioClip = null!;
    public AudioClip coinAddClip = null!;

    protected override void OnCreated()
    {
        if (Instance != null && Instance != this && !Instance.Owner.IsDestroyed)
        {
            // A copy met in a later scene removes itself; the first keeps playing.
            Owner.Destroy();
            return;
        }
        Instance = this;
        Owner.KeepAcrossScenes();
    }

    protected override void OnStart()
    {
        var prefs = Runtime.Prefs;
        if (!prefs.HasKey("music"))
        {
            prefs.SetFloat("music", 0.5f);
            prefs.SetFloat("sound", 1f);
        }
        musicAudiosorce.Volume = prefs.GetFloat("music");
        Runtime.Audio.ListenerVolume = prefs.GetFloat("sound");
    }

    public void PlayButtonClick() => buttonClickAudiosorce.PlayOneShot(buttonClipSound, 0.7f);
    public void PlaySelectSound() => buttonClickAudiosorce.PlayOneShot(selectsound, 0.7f);
    public void PlayTransitionSound() => buttonClickAudiosorce.PlayOneShot(transitionAudioClip, 1f);
    public void PlayCoinAddSound() => buttonClickAudiosorce.PlayOneShot(coinAddClip, 1f);
    public void PlaySound(AudioClip clip, float volume) => buttonClickAudiosorce.PlayOneShot(clip, volume);
}
