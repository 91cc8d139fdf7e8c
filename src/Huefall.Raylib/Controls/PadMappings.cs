using static Raylib_cs.Raylib;

namespace Huefall.Backend.Controls;

/// <summary>
/// SDL mappings for pads raylib does not know, from the SDL_GAMECONTROLLERCONFIG environment variable (as a launcher
/// that configures pads sets it), handed to raylib once the window is open. A line raylib cannot read is left out by
/// raylib itself; an overlong value is not read at all.
/// </summary>
public static class PadMappings
{
    public const string Variable = "SDL_GAMECONTROLLERCONFIG";
    /// <summary>Far more than every known pad's line (the whole community list is about 600 KiB).</summary>
    public const int MaxLength = 1 << 20;

    /// <summary>True when mappings were handed over.</summary>
    public static bool ApplyFromEnvironment()
    {
        var text = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(text) || text.Length > MaxLength) return false;
        return SetGamepadMappings(text) > 0;
    }
}
