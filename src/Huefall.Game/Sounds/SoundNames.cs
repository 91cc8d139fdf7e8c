/*
 * Holds the names under which SoundSynth finishes its clips, and two lists built from them once.
 * Effects is written out by hand, so a new effect name must be added there too; All then picks it
 * up.
 */
namespace Huefall.Game;

/// <summary>The names of the game's own clips, as <see cref="SoundSynth.Create"/> knows them.</summary>
public static class SoundNames
{
    public const string Click = "click";
    public const string Select = "select";
    public const string Transition = "transition";
    public const string CoinAdd = "coinAdd";
    public const string Drop = "drop";
    public const string Roll = "roll";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Chest = "chest";
    public const string Confetti = "confetti";
    public const string Purchase = "purchase";
    public const string Achievement = "achievement";
    public const string EntryLeave = "entryLeave";
    public const string Music = "music";

    /// <summary>Every short effect (everything but the music loop).</summary>
    public static IReadOnlyList<string> Effects { get; } =
        new[] { Click, Select, Transition, CoinAdd, Drop, Roll, Win, Lose, Chest, Confetti, Purchase, Achievement, EntryLeave };

    /// <summary>
    /// Must stay below Effects: static initialisers run in textual order, so above it Append would
    /// receive null and throw.
    /// </summary>
    public static IReadOnlyList<string> All { get; } = Effects.Append(Music).ToArray();
}
