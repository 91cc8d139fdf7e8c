using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Engine.Hosting;

/// <summary>Player-like actions for scripts and tests: tap a named object, type, press keys.</summary>
public static class Automation
{
    /// <summary>The first shown object with this name (live scene first, then the survivors).</summary>
    public static SceneObject? FindShown(Runtime runtime, string name)
    {
        SceneObject? found = null;
        if (runtime.Scenes.Active != null)
            foreach (var r in runtime.Scenes.Active.Roots)
                if ((found = FindShownIn(r, name)) != null) return found;
        foreach (var r in runtime.Scenes.Persistent.Roots)
            if ((found = FindShownIn(r, name)) != null) return found;
        return null;
    }

    private static SceneObject? FindShownIn(SceneObject o, string name)
    {
        if (!o.ActiveSelf) return null;
        if (o.Name == name) return o;
        foreach (var c in o.Children)
        {
            var f = FindShownIn(c, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Queues a tap at the centre of a shown UI object. Whatever is topmost there receives it, as for a player.</summary>
    public static bool Tap(Runtime runtime, string name, out string error)
    {
        var o = FindShown(runtime, name);
        if (o == null)
        {
            var any = runtime.Find(name);
            error = any == null ? $"no object named '{name}'" : $"'{name}' is not shown";
            return false;
        }
        if (!SceneDump.IsUi(o))
        {
            error = $"'{name}' is not on a canvas";
            return false;
        }
        var c = UiLayout.Rect(o).Centre;
        TapAt(runtime, c);
        error = "";
        return true;
    }

    public static void TapAt(Runtime runtime, Vector2 canvasPoint)
    {
        runtime.Input.QueuePointer(Input.PointerKind.Down, canvasPoint);
        runtime.Input.QueuePointer(Input.PointerKind.Up, canvasPoint);
    }

    /// <summary>The character a key types on its own (digits, lower-case letters, space, minus), or null.</summary>
    public static char? CharacterOf(Key key) => key switch
    {
        >= Key.D0 and <= Key.D9 => (char)('0' + (key - Key.D0)),
        >= Key.A and <= Key.Z => (char)('a' + (key - Key.A)),
        Key.Space => ' ',
        Key.Minus => '-',
        _ => null,
    };

    public static bool TryParseKey(string text, out Key key)
    {
        var t = text.Trim();
        if (t.Length == 1 && char.IsAsciiDigit(t[0])) { key = Key.D0 + (t[0] - '0'); return true; }
        if (t.Equals("esc", StringComparison.OrdinalIgnoreCase)) { key = Key.Escape; return true; }
        if (t.Equals("return", StringComparison.OrdinalIgnoreCase)) { key = Key.Enter; return true; }
        return Enum.TryParse(t, ignoreCase: true, out key) && key != Key.None;
    }
}
