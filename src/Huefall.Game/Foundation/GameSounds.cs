using System.Collections.Concurrent;
using Huefall.Engine.Audio;

namespace Huefall.Game;

/// <summary>
/// The game's sound clips, made by the synthesiser once per run and shared by every scene.
/// Clips are made in the background (the music loop takes a while), so starting the game never waits for them.
/// </summary>
public static class GameSounds
{
    private static readonly ConcurrentDictionary<string, Task<AudioClip>> Clips = new();

    /// <summary>
    /// Set from the run's switch (<see cref="Huefall.Engine.Core.Runtime.Silent"/>) before the first clip is asked for:
    /// when nothing can be heard this run (sound switched off or muted) every clip is a silent one of its name, and
    /// the synthesiser's time and memory are spared.
    /// </summary>
    public static bool Silent { get; internal set; }

    /// <summary>Starts making every clip in the background.</summary>
    public static void Warm()
    {
        foreach (var name in SoundNames.All) Load(name);
    }

    public static Task<AudioClip> Load(string name) =>
        Clips.GetOrAdd(name, n => Silent ? Task.FromResult(new AudioClip(n, new short[1])) : Task.Run(() => SoundSynth.Create(n) ?? new AudioClip(n, new short[1])));

    /// <summary>The clip of that name (one of <see cref="SoundNames"/>); waits for it if it is still being made.</summary>
    public static AudioClip Get(string name) => Load(name).GetAwaiter().GetResult();

    /// <summary>The clip if it is ready, without waiting.</summary>
    public static AudioClip? TryGet(string name)
    {
        var t = Load(name);
        return t.IsCompletedSuccessfully ? t.Result : null;
    }
}
