using Huefall.Backend.Rendering;
using Huefall.Engine.Core;
using Huefall.Game;

namespace Huefall.Tests.Desktop;

/// <summary>
/// The rooms of the house: the Engine depends on nothing of ours, the game on the Engine only, and the raylib backend
/// on the Engine and raylib, never on the game (the desktop program alone wires them together).
/// </summary>
public class AssemblyRoomsTests
{
    public static TheoryData<string, string[]> Rooms() => new()
    {
        { "engine", [] },
        { "game", ["Huefall.Engine"] },
        { "backend", ["Huefall.Engine", "Raylib-cs"] },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Each_assembly_uses_only_what_its_room_allows(string room, string[] allowed)
    {
        var assembly = room switch
        {
            "backend" => typeof(Renderer).Assembly,
            "engine" => typeof(Runtime).Assembly,
            _ => typeof(GameApp).Assembly,
        };
        var ours = assembly.GetReferencedAssemblies().Select(a => a.Name!)
            .Where(n => n.StartsWith("Huefall", StringComparison.OrdinalIgnoreCase) || n.StartsWith("Raylib", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(allowed, ours);
    }
}
