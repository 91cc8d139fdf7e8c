using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>The menu's own pieces, made of the shared building blocks: grid tiles, corner close buttons, page headers.</summary>
public static class MainMenuWidgets
{
    public static readonly Rgba Teal = Rgba.Hex("#22B8C7");
    public static readonly Rgba Slate = Rgba.Hex("#6C7A9C");
    public static readonly Rgba Shadow = new(0, 0, 0, 110);

    /// <summary>A square-ish menu tile: a big icon over a short label.</summary>
    public static Button Tile(SceneObject parent, string name, string label, string icon, Vector2 pos, Vector2 size, Rgba color, Action onClick)
    {
        var o = Ui.Node(parent, name, pos, size);
        var img = Ui.Image(o, color, ImageShape.RoundedRect, 0.32f);
        img.GradientBottom = color.Scale(0.72f);
        img.OutlineColor = color.Scale(0.5f);
        img.OutlineWidth = 6;
        var b = o.AddComponent<Button>();
        b.OnClick.AddListener(onClick);
        var halo = Ui.Node(o, name + "Halo", new Vector2(0, -size.Y * 0.12f), new Vector2(size.Y * 0.52f, size.Y * 0.52f));
        Ui.Image(halo, new Rgba(255, 255, 255, 46), ImageShape.Circle, 1, catchesTouches: false);
        Ui.Icon(o, name + "Icon", icon, new Vector2(0, -size.Y * 0.12f), new Vector2(size.Y * 0.4f, size.Y * 0.4f), Theme.TextLight);
        var t = Ui.Label(o, name + "Label", label, new Vector2(0, size.Y * 0.3f), new Vector2(size.X - 30, size.Y * 0.22f),
            Theme.SmallSize + 4, Theme.TextLight, bold: true);
        t.ShadowColor = Shadow;
        return b;
    }

    /// <summary>A round red close button sitting on the top-right corner of a dialog box.</summary>
    public static Button CornerClose(SceneObject box, string name, Action onClick) =>
        Ui.IconButton(box, name, "close", new Vector2(-18, 18), 116, Theme.Red, onClick, Ui.TopRight);

    /// <summary>The top of a page: its back button at the top left and its title under the coin counter.</summary>
    public static Button PageHeader(SceneObject page, string title, string backName, Action onBack)
    {
        var back = Ui.IconButton(page, backName, "back", new Vector2(110, 110), 130, Theme.Blue, onBack, Ui.TopLeft);
        var ribbon = Ui.Panel(page, page.Name + "TitleRibbon", new Vector2(0, 300), new Vector2(760, 150), Theme.PanelHeader, 0.5f, Ui.Top);
        ribbon.GetComponent<Image>()!.GradientBottom = Theme.PanelHeader.Scale(0.75f);
        var t = Ui.Label(ribbon, page.Name + "Title", title, Vector2.Zero, new Vector2(700, 120), Theme.TitleSize, Theme.TextLight, bold: true);
        t.ShadowColor = Shadow;
        return back;
    }

    /// <summary>A gentle, endless breathing of an object's size (for the main call to action).</summary>
    public static void Pulse(SceneObject o, float amount = 0.05f, float seconds = 1.1f)
    {
        var p = o.GetComponent<ClipPlayer>() ?? o.AddComponent<ClipPlayer>();
        p.Add(new AnimClip
        {
            Id = "Pulse", Kind = ClipKind.Scale, From = Vector3.One, To = new Vector3(1 + amount, 1 + amount, 1),
            Duration = seconds, Ease = Ease.InOutSine, Loops = -1, YoYo = true, PlayOnShow = true,
        });
    }

    /// <summary>A slow rocking of an object, started with a delay so several rock out of step.</summary>
    public static void Rock(SceneObject o, float degrees, float seconds, float delay)
    {
        var p = o.GetComponent<ClipPlayer>() ?? o.AddComponent<ClipPlayer>();
        p.Add(new AnimClip
        {
            Id = "Rock", Kind = ClipKind.RotationZ, From = new Vector3(-degrees, 0, 0), To = new Vector3(degrees, 0, 0),
            Duration = seconds, Delay = delay, Ease = Ease.InOutSine, Loops = -1, YoYo = true, PlayOnShow = true,
        });
    }

    /// <summary>A text block that wraps inside its width; its height follows from a rough line count.</summary>
    public static Text Paragraph(SceneObject parent, string name, string text, float top, float width, float fontSize, Rgba color,
        out float height, TextAlign align = TextAlign.Left, bool bold = false)
    {
        height = WrappedHeight(text, width, fontSize);
        var t = Ui.Label(parent, name, text, new Vector2(0, top + height / 2), new Vector2(width, height), fontSize, color, align, bold, Ui.Top);
        t.Wrap = true;
        t.ShrinkToFit = false;
        return t;
    }

    /// <summary>A generous estimate of the height of wrapped text: average glyph width about half the font size.</summary>
    public static float WrappedHeight(string text, float width, float fontSize)
    {
        int perLine = Math.Max(1, (int)(width / (fontSize * 0.5f)));
        int lines = 0;
        foreach (var part in text.Split('\n'))
            lines += Math.Max(1, (part.Length + perLine - 1) / perLine);
        return lines * fontSize * 1.3f + fontSize * 0.2f;
    }
}
