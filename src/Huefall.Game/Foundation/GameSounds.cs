using System.Collections.Concurrent;
using Huefall.Engine.Audio;

namespace Huefall.Game;

/// <summary>
/// The game's sound clips, made by the synthesiser once per run and shared by every scene.
/// Clips are made in the background (the music loop takes a while), so starting the game never waits for them:
/// the music on a worker of its own, the effects one after another on another, those the menu needs first. One
/// effect at a time keeps the synthesiser's working buffers to the music's and one effect's.
/// </summary>
public static class GameSounds
{
    private static readonly ConcurrentDictionary<string, Task<AudioClip>> Clips = new();
    private static readonly object Queue = new();
    private static Task _lastEffect = Task.CompletedTask;

    /// <summary>The effects in the order the game first plays them: the menu's, then the round's.</summary>
    internal static IReadOnlyList<string> EffectOrder { get; } =
    [
        SoundNames.Click, SoundNames.Select, SoundNames.Transition, SoundNames.CoinAdd, SoundNames.Roll, SoundNames.Purchase,
        SoundNames.Achievement, SoundNames.EntryLeave, SoundNames.Drop, SoundNames.Win, SoundNames.Lose, SoundNames.Confetti,
        SoundNames.Chest,
    ];

    /// <summary>
    /// Set from the run's switch (<see cref="Huefall.Engine.Core.Runtime.Silent"/>) before the first clip is asked for:
    /// when nothing can be heard this run (sound switched off or muted) every clip is a silent one of its name, and
    /// the synthesiser's time and memory are spared.
    /// </summary>
    public static bool Silent { get; internal set; }

    /// <summary>Starts making every clip in the background.</summary>
    public static void Warm()
    {
        Load(SoundNames.Music);
        foreach (var name in EffectOrder) Clips.GetOrAdd(name, QueuedEffect);
    }

    /// <summary>The clip's making, started on a worker of its own if it is not under way yet.</summary>
    public static Task<AudioClip> Load(string name) => Clips.GetOrAdd(name, n => Silent ? Task.FromResult(SilentClip(n)) : Task.Run(() => Make(n)));

    private static Task<AudioClip> QueuedEffect(string name)
    {
        if (Silent) return Task.FromResult(SilentClip(name));
        lock (Queue)
        {
            var made = _lastEffect.ContinueWith(_ => Make(name), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            _lastEffect = made;
            return made;
        }
    }

    private static AudioClip Make(string name) => SoundSynth.Create(name) ?? SilentClip(name);

    private static AudioClip SilentClip(string name) => new(name, new short[1]);

    /// <summary>The clip of that name (one of <see cref="SoundNames"/>); waits for it if it is still being made.</summary>
    public static AudioClip Get(string name) => Load(name).GetAwaiter().GetResult();

    /// <summary>The clip if it is ready, without waiting.</summary>
    public static AudioClip? TryGet(string name)
    {
        var t = Load(name);
        return t.IsCompletedSuccessfully ? t.Result : null;
    }
}
