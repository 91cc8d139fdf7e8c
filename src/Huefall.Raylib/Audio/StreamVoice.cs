using Raylib_cs;

namespace Huefall.Backend.Audio;

/// <summary>A playing music stream and the id the game knows it by.</summary>
internal readonly record struct StreamVoice(int Id, Music Music, bool Loop);
