namespace Huefall.Engine.Audio;

/// <summary>
/// The game's clips, each synthesised once on first use and then shared. Clips are immutable sample data,
/// so one library can serve every scene and every audio backend.
/// </summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    /// <summary>The clip with this name, or null for a name the game does not have.</summary>
    public AudioClip? Get(string? name)
    {
        if (name == null) return null;
        if (_clips.TryGetValue(name, out var clip)) return clip;
        clip = SoundSynth.Create(name);
        if (clip != null) _clips[name] = clip;
        return clip;
    }

    /// <summary>Makes every clip now (for example behind a loading screen) so no later call pays for synthesis.</summary>
    public void CreateAll()
    {
        foreach (string name in SoundNames.All) Get(name);
    }

    public AudioClip Click => Known(SoundNames.Click);
    public AudioClip Select => Known(SoundNames.Select);
    public AudioClip Transition => Known(SoundNames.Transition);
    public AudioClip CoinAdd => Known(SoundNames.CoinAdd);
    public AudioClip Drop => Known(SoundNames.Drop);
    public AudioClip Roll => Known(SoundNames.Roll);
    public AudioClip Win => Known(SoundNames.Win);
    public AudioClip Lose => Known(SoundNames.Lose);
    public AudioClip Chest => Known(SoundNames.Chest);
    public AudioClip Confetti => Known(SoundNames.Confetti);
    public AudioClip Music => Known(SoundNames.Music);

    private AudioClip Known(string name) => Get(name)!;
}
