using Huefall.Engine.Audio;
using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>Starts the music loop on its source as soon as the synthesiser has made it.</summary>
public sealed class MusicLoader : Behaviour
{
    public AudioSource source = null!;
    public string clipName = SoundNames.Music;

    protected override void OnFrame()
    {
        var clip = GameSounds.TryGet(clipName);
        if (clip == null) return;
        source.Clip = clip;
        source.Play();
        Enabled = false;
    }
}
