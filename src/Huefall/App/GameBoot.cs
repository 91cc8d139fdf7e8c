using System.Reflection;
using Huefall.Engine.Core;

namespace Huefall.Desktop.App;

/// <summary>Finds the game's start, Huefall.Game.GameApp.Boot(Runtime).</summary>
public static class GameBoot
{
    // Looked up by name while the game assembly does not yet expose GameApp; becomes a direct call once it does.
    public static Action<Runtime>? Find()
    {
        Assembly asm;
        try { asm = Assembly.Load("Huefall.Game"); }
        catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { return null; }
        var method = asm.GetType("Huefall.Game.GameApp")?.GetMethod("Boot", BindingFlags.Public | BindingFlags.Static, [typeof(Runtime)]);
        return method == null ? null : rt => method.Invoke(null, [rt]);
    }
}
