using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Engine.Hosting;

/// <summary>Player-like actions for scripts and tests: tap a named object, type, press keys.</summary>
public static class Automation
{
    /// <summary>
    /// The first shown object with this name (live scene first, then the survivors). The name may be a path of names,
    /// "achievement0/claimButton": the last name is the object's, each earlier one that of an ancestor further up
    /// (not necessarily the direct parent), for when a name alone is ambiguous.
    /// </summary>
    public static SceneObject? FindShown(Runtime runtime, string name) => Find(runtime, name, shownOnly: true);

    /// <summary>The first object with this name or path of names (see <see cref="FindShown"/>), shown or not.</summary>
    public static SceneObject? Find(Runtime runtime, string name, bool shownOnly = false)
    {
        // A plain name (the usual case, a script's every click) is looked up without splitting it into a new array.
        string[] path;
        if (name.Contains('/')) path = name.Split('/', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        else
        {
            path = _oneName ??= new string[1];
            path[0] = name.Trim();
            if (path[0].Length == 0) return null;
        }
        if (path.Length == 0) return null;
        SceneObject? found;
        if (runtime.Scenes.Active != null)
            foreach (var r in runtime.Scenes.Active.Roots)
                if ((found = FindIn(r, path, 0, shownOnly)) != null) return found;
        foreach (var r in runtime.Scenes.Persistent.Roots)
            if ((found = FindIn(r, path, 0, shownOnly)) != null) return found;
        return null;
    }

    [ThreadStatic] private static string[]? _oneName;

    /// <summary>Depth first; <paramref name="matched"/> names of the path have been met on the way down.</summary>
    private static SceneObject? FindIn(SceneObject o, string[] path, int matched, bool shownOnly)
    {
        if (shownOnly && !o.ActiveSelf) return null;
        if (o.Name == path[matched])
        {
            if (matched == path.Length - 1) return o;
            matched++;
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var f = FindIn(children[i], path, matched, shownOnly);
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
            var any = Find(runtime, name);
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

    /// <summary>
    /// A script's pad step: a button (A, B, X, Y, Start, Back, LB, RB, Up, Down, Left, Right), "stick X Y" (each
    /// from −1 to 1, Y down), "connect" or "disconnect". Null when it reads; else what is wrong.
    /// </summary>
    public static string? ParsePad(string text, out PadStep step)
    {
        step = default;
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (words.Length == 0) return "pad needs a button (" + string.Join(", ", Enum.GetNames<PadButton>()) + "), stick X Y, connect or disconnect";
        var w = words[0];
        if (w.Equals("stick", StringComparison.OrdinalIgnoreCase))
        {
            if (words.Length != 3 || !TryAxis(words[1], out float x) || !TryAxis(words[2], out float y))
                return $"pad stick needs two numbers from -1 to 1, got '{string.Join(' ', words.Skip(1))}'";
            step = new PadStep(PadStepKind.Stick, default, new Vector2(x, y));
            return null;
        }
        if (words.Length != 1) return $"pad takes one button, got '{text}'";
        if (w.Equals("connect", StringComparison.OrdinalIgnoreCase)) { step = new PadStep(PadStepKind.Connect, default, default); return null; }
        if (w.Equals("disconnect", StringComparison.OrdinalIgnoreCase)) { step = new PadStep(PadStepKind.Disconnect, default, default); return null; }
        foreach (var b in Enum.GetValues<PadButton>())
            if (b.ToString().Equals(w, StringComparison.OrdinalIgnoreCase))
            {
                step = new PadStep(PadStepKind.Press, b, default);
                return null;
            }
        return $"unknown pad button '{w}' (the buttons are {string.Join(", ", Enum.GetNames<PadButton>())})";
    }

    private static bool TryAxis(string text, out float v) =>
        float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out v)
        && float.IsFinite(v) && v >= -1f && v <= 1f;

    public enum PadStepKind { Press, Stick, Connect, Disconnect }

    public readonly record struct PadStep(PadStepKind Kind, PadButton Button, Vector2 Stick);

    /// <summary>Carries a script's pad step out on the runtime's injected pad.</summary>
    public static void Apply(Runtime runtime, in PadStep step)
    {
        var input = runtime.Input;
        switch (step.Kind)
        {
            case PadStepKind.Press: input.InjectPadPress(step.Button); break;
            case PadStepKind.Stick: input.InjectPadStick(step.Stick); break;
            case PadStepKind.Connect: input.InjectPad(true); break;
            case PadStepKind.Disconnect: input.InjectPad(false); break;
        }
    }

    public static bool TryParseKey(string text, out Key key)
    {
        var t = text.Trim();
        if (t.Length == 1 && char.IsAsciiDigit(t[0])) { key = Key.D0 + (t[0] - '0'); return true; }
        if (t.Equals("esc", StringComparison.OrdinalIgnoreCase)) { key = Key.Escape; return true; }
        if (t.Equals("return", StringComparison.OrdinalIgnoreCase)) { key = Key.Enter; return true; }
        if (t.Equals("shift+tab", StringComparison.OrdinalIgnoreCase)) { key = Key.BackTab; return true; }
        return Enum.TryParse(t, ignoreCase: true, out key) && key != Key.None;
    }
}
