using System.Text.Json;

namespace Huefall.Desktop.Tests.Running;

/// <summary>One object of a scene-tree dump written by the program's automation mode.</summary>
public sealed record DumpedObject(string Path, string Name, bool Shown, string? Text, bool? Interactable, DumpedRect? Rect)
{
    /// <summary>The size its text was last drawn at, in canvas units, after shrinking to fit; null when it was never drawn.</summary>
    public double? DrawnSize { get; init; }
}

public sealed record DumpedRect(double X, double Y, double W, double H);

/// <summary>A scene-tree dump: the active scene, the time scale and every object with its visibility, text and rectangle.</summary>
public sealed class SceneTree
{
    private SceneTree(string file, string scene, double timeScale, List<DumpedObject> objects)
    {
        File = file;
        Scene = scene;
        TimeScale = timeScale;
        Objects = objects;
    }

    public string File { get; }
    public string Scene { get; }
    public double TimeScale { get; }
    public IReadOnlyList<DumpedObject> Objects { get; }

    public static SceneTree Load(string path)
    {
        using var doc = JsonDocument.Parse(System.IO.File.ReadAllText(path));
        var root = doc.RootElement;
        var list = new List<DumpedObject>();
        foreach (var o in root.GetProperty("objects").EnumerateArray())
        {
            DumpedRect? rect = null;
            if (o.TryGetProperty("rect", out var r))
                rect = new DumpedRect(r.GetProperty("x").GetDouble(), r.GetProperty("y").GetDouble(),
                    r.GetProperty("w").GetDouble(), r.GetProperty("h").GetDouble());
            list.Add(new DumpedObject(
                o.GetProperty("path").GetString() ?? "",
                o.GetProperty("name").GetString() ?? "",
                o.GetProperty("shown").GetBoolean(),
                o.TryGetProperty("text", out var t) ? t.GetString() : null,
                o.TryGetProperty("interactable", out var i) ? i.GetBoolean() : null,
                rect) { DrawnSize = o.TryGetProperty("drawnSize", out var ds) ? ds.GetDouble() : null });
        }
        return new SceneTree(path, root.GetProperty("scene").GetString() ?? "", root.GetProperty("timeScale").GetDouble(), list);
    }

    /// <summary>
    /// The first shown object of that name, else the first of that name, else null. The name may be a path of names
    /// ("achievement0/claimButton"), as in the automation's click: the object's name last, ancestors' names before it.
    /// </summary>
    public DumpedObject? Find(string name) =>
        Objects.FirstOrDefault(o => Matches(o, name) && o.Shown) ?? Objects.FirstOrDefault(o => Matches(o, name));

    public bool IsShown(string name) => Objects.Any(o => Matches(o, name) && o.Shown);

    /// <summary>True when the object is named by <paramref name="name"/>, a name or a path of names.</summary>
    public static bool Matches(DumpedObject o, string name)
    {
        var want = name.Split('/', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (want.Length == 0 || o.Name != want[^1]) return false;
        var have = o.Path.Split('/');
        int k = want.Length - 2;
        for (int i = have.Length - 2; i >= 0 && k >= 0; i--)
            if (have[i] == want[k]) k--;
        return k < 0;
    }

    /// <summary>The shown object of that name; fails the test with the list of shown names when there is none.</summary>
    public DumpedObject Shown(string name)
    {
        var o = Objects.FirstOrDefault(x => Matches(x, name) && x.Shown);
        if (o != null) return o;
        var shown = string.Join(", ", Objects.Where(x => x.Shown).Select(x => x.Name).Take(80));
        throw new Xunit.Sdk.XunitException($"{System.IO.Path.GetFileName(File)} ({Scene}): '{name}' is not shown. Shown: {shown}");
    }

    /// <summary>Shown objects with text inside a rectangle (labels to look for drawn text).</summary>
    public IEnumerable<DumpedObject> ShownTexts() =>
        Objects.Where(o => o.Shown && o.Rect != null && !string.IsNullOrWhiteSpace(o.Text));
}
