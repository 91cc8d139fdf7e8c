/*
 * Serialises the active scene's roots, then the persistent ones, into one flat "objects" array, so
 * nesting shows only in each entry's path. ToJson opens and closes the document, while Write
 * recurses depth first, a parent before its children. IsUi decides which entries get a rectangle,
 * and Automation.Tap applies the same test before it taps.
 */
using System.Text;
using System.Text.Json;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Engine.Hosting;

/// <summary>The scene tree as JSON: path, name, shown, text (and the size it was drawn at), interactable and rectangle of every object.</summary>
public static class SceneDump
{
    public static string ToJson(Runtime runtime)
    {
        using var ms = new MemoryStream();
        // This inner block must end before the stream is read, since disposing the writer flushes
        // its buffered JSON into ms.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("scene", runtime.Scenes.ActiveSceneName);
            w.WriteNumber("timeScale", runtime.Time.TimeScale);
            w.WriteStartArray("objects");
            if (runtime.Scenes.Active != null)
                foreach (var r in runtime.Scenes.Active.Roots) Write(w, r);
            foreach (var r in runtime.Scenes.Persistent.Roots) Write(w, r);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    private static void Write(Utf8JsonWriter w, SceneObject o)
    {
        w.WriteStartObject();
        w.WriteString("path", o.Path);
        w.WriteString("name", o.Name);
        w.WriteBoolean("shown", o.ActiveInHierarchy);
        // Text wins over InputField, so an object with both still gets a single "text" property.
        if (o.GetComponent<Text>() is { } t)
        {
            w.WriteString("text", t.Value);
            if (t.DrawnSize > 0) w.WriteNumber("drawnSize", MathF.Round(t.DrawnSize, 1));
        }
        else if (o.GetComponent<InputField>() is { } f) w.WriteString("text", f.Text);
        if (o.GetComponent<Button>() is { } b) w.WriteBoolean("interactable", b.IsInteractable);
        if (o.GetComponent<Slider>() is { } s) w.WriteNumber("value", s.Value);
        if (IsUi(o))
        {
            var r = UiLayout.Rect(o);
            w.WriteStartObject("rect");
            w.WriteNumber("x", MathF.Round(r.X, 1));
            w.WriteNumber("y", MathF.Round(r.Y, 1));
            w.WriteNumber("w", MathF.Round(r.Width, 1));
            w.WriteNumber("h", MathF.Round(r.Height, 1));
            w.WriteEndObject();
        }
        w.WriteEndObject();
        // Runs after the object is closed, so children become later array entries; hidden ones are
        // included, with shown false.
        foreach (var c in o.Children) Write(w, c);
    }

    /// <summary>
    /// The climb starts at the object itself, so one holding the Canvas counts too.
    /// </summary>
    public static bool IsUi(SceneObject o)
    {
        for (var x = o; x != null; x = x.Parent)
            if (x.GetComponent<Canvas>() != null) return true;
        return false;
    }
}
