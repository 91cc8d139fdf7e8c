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

    public const string MusicKey = "music";
    public const string SoundKey = "sound";
    public const float FirstMusicVolume = 0.5f;
    public const float FirstSoundVolume = 1f;

    protected override void OnStart()
    {
        var prefs = Runtime.Prefs;
        StoreFirstVolumes(prefs);
        musicAudiosorce.Volume = prefs.GetFloat(MusicKey);
        Runtime.Audio.ListenerVolume = prefs.GetFloat(SoundKey);
    }

    /// <summary>
    /// The first start stores music 0.5 and sound 1. A volume that is missing on its own (a save that lost
    /// one entry), stored as another type or as NaN is stored again as on the first start, so what the
    /// settings sliders show is what plays. Runs when the game boots, before anything reads them.
    /// </summary>
    public static void StoreFirstVolumes(Huefall.Engine.Storage.Prefs prefs)
    {
        StoreIfUnusable(prefs, MusicKey, FirstMusicVolume);
        StoreIfUnusable(prefs, SoundKey, FirstSoundVolume);
    }

    private static void StoreIfUnusable(Huefall.Engine.Storage.Prefs prefs, string key, float first)
    {
        if (!float.IsNaN(prefs.GetFloat(key, float.NaN))) return;
        prefs.SetFloat(key, first);
    }

    public void PlayButtonClick() => buttonClickAudiosorce.PlayOneShot(buttonClipSound, 0.7f);
    public void PlaySelectSound() => buttonClickAudiosorce.PlayOneShot(selectsound, 0.7f);
    public void PlayTransitionSound() => buttonClickAudiosorce.PlayOneShot(transitionAudioClip, 1f);
    public void PlayCoinAddSound() => buttonClickAudiosorce.PlayOneShot(coinAddClip, 1f);
    public void PlaySound(AudioClip clip, float volume) => buttonClickAudiosorce.PlayOneShot(clip, volume);
}
