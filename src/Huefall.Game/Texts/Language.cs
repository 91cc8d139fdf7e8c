namespace Huefall.Game.Texts;

/// <summary>A language the game speaks: its tag (the save's value and the table's file name) and its own name.</summary>
public sealed record Language(string Tag, string Name, string Culture);
