/*
 * Creates the scene objects that the game's screens are made of, with colours and sizes from
 * Theme. Most helpers start from Node, which places an object by an anchor, or from Fill, which
 * stretches it over its parent; Image, Label and the controls then add components to it. Some
 * helpers return the SceneObject and others the component, whose Owner leads back to the object.
 * Dialog and Fade return hidden objects, so the caller decides when they appear. Child names are
 * built from the name passed in, and callers look children up by them.
 */
using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>Building blocks of the game's screens, in one look: canvases, panels, buttons, labels, dialogs, fades.</summary>
public static class Ui
{
    /// <summary>
    /// Anchors are fractions of the parent's size with y running downwards, so y 0 is the top edge
    /// and 1 the bottom.
    /// </summary>
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);

    /// <summary>
    /// A higher order draws in front within a layer: the backgrounds here use -100 and the fades
    /// 1000, so ordinary screens belong between the two.
    /// </summary>
    public static SceneObject Canvas(Scene s, string name, int order, CanvasLayer layer = CanvasLayer.Overlay)
    {
        var o = s.Create(name);
        var c = o.AddComponent<Canvas>();
        c.SortingOrder = order;
        c.Layer = layer;
        return o;
    }

    /// <summary>An empty UI node; position is the centre's offset from the anchor point of the parent.</summary>
    public static SceneObject Node(SceneObject parent, string name, Vector2 pos, Vector2 size, Vector2? anchor = null)
    {
        var o = parent.Scene!.Create(name, parent);
        o.LocalPosition = new Vector3(pos, 0);
        o.Size = size;
        // The parameter is nullable because a Vector2 field cannot be a default argument; leaving
        // it out means the parent's centre.
        o.Anchor = anchor ?? Centre;
        return o;
    }

    /// <summary>A node that fills its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name, Vector2? margin = null)
    {
        var o = parent.Scene!.Create(name, parent);
        o.Stretch = true;
        // On a stretched node Size holds the margin, not a width and height, so zero covers the
        // whole parent.
        o.Size = margin ?? Vector2.Zero;
        return o;
    }

    /// <summary>
    /// Reuses an Image already on the object, so a second call restyles it rather than adding
    /// another. Gradient and outline are not reset by this. Touches are caught by default, so
    /// purely decorative images have to pass false.
    /// </summary>
    public static Image Image(SceneObject o, Rgba color, ImageShape shape = ImageShape.Rect, float roundness = 0.3f, bool catchesTouches = true)
    {
        var img = o.GetComponent<Image>() ?? o.AddComponent<Image>();
        img.Color = color;
        img.Shape = shape;
        img.Roundness = roundness;
        img.RaycastTarget = catchesTouches;
        return img;
    }

    /// <summary>
    /// Icons let touches through, so a press on a button's icon still reaches the button beneath
    /// it.
    /// </summary>
    public static Image Icon(SceneObject parent, string name, string icon, Vector2 pos, Vector2 size, Rgba color, Vector2? anchor = null)
    {
        var o = Node(parent, name, pos, size, anchor);
        var img = Image(o, color, ImageShape.Icon, 0, catchesTouches: false);
        img.Icon = icon;
        return img;
    }

    /// <summary>
    /// The panel's image catches touches, which keeps presses on a dialog box from reaching what
    /// lies behind; a display-only panel has to switch RaycastTarget off.
    /// </summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 pos, Vector2 size, Rgba color, float roundness = 0.12f, Vector2? anchor = null)
    {
        var o = Node(parent, name, pos, size, anchor);
        var img = Image(o, color, ImageShape.RoundedRect, roundness);
        img.OutlineColor = Theme.PanelOutline;
        img.OutlineWidth = 6;
        return o;
    }

    /// <summary>
    /// Adds a new Text to a node of its own, so a label can be moved or hidden without touching its
    /// parent.
    /// </summary>
    public static Text Label(SceneObject parent, string name, string text, Vector2 pos, Vector2 size, float fontSize,
        Rgba color, TextAlign align = TextAlign.Center, bool bold = false, Vector2? anchor = null)
    {
        var o = Node(parent, name, pos, size, anchor);
        var t = o.AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Align = align;
        t.Bold = bold;
        return t;
    }

    /// <summary>A rounded, coloured button with a label (and an optional icon left of it) that calls <paramref name="onClick"/>.</summary>
    public static Button Button(SceneObject parent, string name, string label, Vector2 pos, Vector2 size, Rgba color,
        Action? onClick, string? icon = null, Vector2? anchor = null, float fontSize = Theme.ButtonTextSize, Rgba? textColor = null)
    {
        var o = Node(parent, name, pos, size, anchor);
        var img = Image(o, color, ImageShape.RoundedRect, 0.45f);
        // The shade and the outline are derived from the main colour, so a caller picks just one
        // colour per button.
        img.GradientBottom = color.Scale(0.78f);
        img.OutlineColor = color.Scale(0.55f);
        img.OutlineWidth = 5;
        var b = o.AddComponent<Button>();
        if (onClick != null) b.OnClick.AddListener(onClick);
        float textLeft = 0;
        if (icon != null)
        {
            // The icon's side is 62% of the height, capped at 60% of the width for narrow buttons.
            // A 560 by 150 button gets min(93, 336) = 93.
            float s = Math.Min(size.Y * 0.62f, size.X * 0.6f);
            if (string.IsNullOrEmpty(label))
                Icon(o, name + "Icon", icon, Vector2.Zero, new Vector2(s, s), textColor ?? Theme.TextLight);
            else
            {
                // Puts the icon's left edge 28 units inside the button. For the 560-wide button
                // with a 93 icon the centre is -280 + 46.5 + 28 = -205.5.
                Icon(o, name + "Icon", icon, new Vector2(-size.X / 2 + s * 0.5f + 28, 0), new Vector2(s, s), textColor ?? Theme.TextLight);
                textLeft = s * 0.6f;
            }
        }
        if (!string.IsNullOrEmpty(label))
        {
            // The label moves right by textLeft and narrows by twice that, so its right margin
            // stays at 20 units. With a 93 icon, textLeft is 55.8 and the width 408.4, so the text
            // area runs from -148.4 to 260, clear of the icon, which ends at -159.
            var t = Label(o, name + "Label", label, new Vector2(textLeft, 0), new Vector2(size.X - 40 - textLeft * 2, size.Y - 16),
                fontSize, textColor ?? Theme.TextLight, bold: true);
            t.ShadowColor = new Rgba(0, 0, 0, 90);
        }
        return b;
    }

    /// <summary>A round icon button.</summary>
    public static Button IconButton(SceneObject parent, string name, string icon, Vector2 pos, float diameter, Rgba color, Action? onClick, Vector2? anchor = null)
    {
        var o = Node(parent, name, pos, new Vector2(diameter, diameter), anchor);
        var img = Image(o, color, ImageShape.Circle);
        img.GradientBottom = color.Scale(0.78f);
        img.OutlineColor = color.Scale(0.55f);
        img.OutlineWidth = 5;
        var b = o.AddComponent<Button>();
        if (onClick != null) b.OnClick.AddListener(onClick);
        // Callers find this child by its name to restyle it, so the "Icon" suffix is part of what
        // they depend on.
        Icon(o, name + "Icon", icon, Vector2.Zero, new Vector2(diameter * 0.56f, diameter * 0.56f), Theme.TextLight);
        return b;
    }

    /// <summary>
    /// A modal dialog: a full-screen dimmed backdrop (the root, which catches touches) holding a dialog box (its first child).
    /// Both carry "Show" and "Hide" clips; the root's "Hide" hides it at its end. Starts hidden.
    /// </summary>
    public static (SceneObject Root, SceneObject Box) Dialog(SceneObject parent, string name, Vector2 boxSize, string? title = null, Vector2? boxPos = null)
    {
        var root = Fill(parent, name);
        Image(root, Theme.Dim);
        var box = Panel(root, name + "Box", boxPos ?? Vector2.Zero, boxSize, Theme.Panel, 0.08f);
        if (title != null)
        {
            // Centred 70 units below the box's top edge and 120 tall, the header covers the strip
            // from 10 to 130; content should start below that.
            var head = Panel(box, name + "Header", new Vector2(0, 70), new Vector2(boxSize.X - 80, 120), Theme.PanelHeader, 0.5f, Top);
            head.GetComponent<Image>()!.GradientBottom = Theme.PanelHeader.Scale(0.8f);
            var t = Label(head, name + "Title", title, Vector2.Zero, new Vector2(boxSize.X - 140, 100), Theme.HeadingSize, Theme.TextLight, bold: true);
            t.ShadowColor = new Rgba(0, 0, 0, 90);
        }
        // Runs whether or not there is a title, so callers can rely on a ClipPlayer on both
        // objects.
        AddPanelClips(root, box);
        root.Hide();
        return (root, box);
    }

    /// <summary>Gives a panel root a fade and its inner box a pop, as "Show" and "Hide" clips.</summary>
    public static void AddPanelClips(SceneObject root, SceneObject? inner, bool hideAtEnd = true)
    {
        // Takes over an existing ClipPlayer, so a root that already has other clips keeps them.
        var rp = root.GetComponent<ClipPlayer>() ?? root.AddComponent<ClipPlayer>();
        rp.Add(new AnimClip { Id = "Show", Kind = ClipKind.Alpha, From = new Vector3(0, 0, 0), To = new Vector3(1, 0, 0), Duration = 0.2f });
        // Only the root is given HideAtEnd. The box's "Hide" clip lasts the same 0.2 seconds, so
        // its shrinking ends together with the fade; a longer one would be cut off.
        rp.Add(new AnimClip { Id = "Hide", Kind = ClipKind.Alpha, From = new Vector3(1, 0, 0), To = new Vector3(0, 0, 0), Duration = 0.2f, HideAtEnd = hideAtEnd });
        if (inner == null) return;
        var ip = inner.GetComponent<ClipPlayer>() ?? inner.AddComponent<ClipPlayer>();
        // Starts at 0.7 whatever scale the last "Hide" left behind, and runs past the 0.2 second
        // fade so that the overshoot of the pop is seen.
        ip.Add(new AnimClip { Id = "Show", Kind = ClipKind.Scale, From = new Vector3(0.7f, 0.7f, 1), To = Vector3.One, Duration = 0.32f, Ease = Ease.OutBack });
        ip.Add(new AnimClip { Id = "Hide", Kind = ClipKind.Scale, From = Vector3.One, To = new Vector3(0.8f, 0.8f, 1), Duration = 0.2f, Ease = Ease.InBack });
    }

    /// <summary>
    /// A full-screen fade. To black: fades in when shown and then calls <paramref name="completed"/> (which releases the next scene).
    /// From black: fades out when shown, then hides itself.
    /// </summary>
    public static SceneObject Fade(Scene s, string name, bool toBlack, Action? completed, float seconds = 0.45f)
    {
        // Each fade has a canvas of its own at order 1000, above the panels. Its image catches
        // touches, so the screen below gets no presses while the fade is shown.
        var canvas = Canvas(s, name + "Canvas", 1000);
        var o = Fill(canvas, name);
        Image(o, Rgba.Black);
        var g = o.AddComponent<CanvasGroup>();
        // Matches the clip's From value, so the object does not flash at the wrong opacity when it
        // is first shown.
        g.Alpha = toBlack ? 0 : 1;
        var p = o.AddComponent<ClipPlayer>();
        var clip = new AnimClip
        {
            Id = toBlack ? "ToBlack" : "FromBlack",
            Kind = ClipKind.Alpha,
            From = new Vector3(toBlack ? 0 : 1, 0, 0),
            To = new Vector3(toBlack ? 1 : 0, 0, 0),
            Duration = seconds,
            Ease = Ease.InOutQuad,
            PlayOnShow = true,
            HideAtEnd = !toBlack,
        };
        if (completed != null) clip.Completed = completed;
        p.Add(clip);
        // Hidden until the caller shows it, which is what starts the PlayOnShow clip. A fade to
        // black does not hide itself at its end, so the screen stays black until the scene
        // changes.
        o.Hide();
        return o;
    }

    public static Slider Slider(SceneObject parent, string name, Vector2 pos, float width, Rgba fill, Action<float>? changed)
    {
        var o = Node(parent, name, pos, new Vector2(width, 70));
        var track = Image(o, Theme.Grey.WithAlpha(0.45f), ImageShape.RoundedRect, 1f);
        track.RaycastTarget = true;
        // The sizes and positions of the fill and knob are only starting values: SliderView resets
        // them each frame. At half of a 330-wide slider the fill is 165 wide with its centre at
        // -82.5, and the knob is at 0.
        var fillObj = Node(o, name + "Fill", Vector2.Zero, new Vector2(width, 36));
        fillObj.Stretch = false;
        var f = Image(fillObj, fill, ImageShape.RoundedRect, 1f, catchesTouches: false);
        var knob = Node(o, name + "Knob", new Vector2(-width / 2, 0), new Vector2(78, 78));
        var k = Image(knob, Rgba.White, ImageShape.Circle, 1, catchesTouches: false);
        k.OutlineColor = fill.Scale(0.7f);
        k.OutlineWidth = 6;
        var slider = o.AddComponent<Slider>();
        var view = o.AddComponent<SliderView>();
        view.Slider = slider;
        view.Fill = f;
        view.Knob = knob;
        view.Width = width;
        // Assigned rather than added, so setting OnValueChanged again later replaces this handler
        // unless the new one calls it.
        if (changed != null) slider.OnValueChanged = changed;
        return slider;
    }

    /// <summary>A one-line input field with its text and a placeholder.</summary>
    public static InputField Input(SceneObject parent, string name, Vector2 pos, Vector2 size, string placeholder, InputContent content)
    {
        var o = Node(parent, name, pos, size);
        var img = Image(o, Rgba.White, ImageShape.RoundedRect, 0.4f);
        img.OutlineColor = Theme.PanelHeader;
        img.OutlineWidth = 5;
        var field = o.AddComponent<InputField>();
        field.Content = content;
        // The text and the placeholder share one rectangle, 20 units in from each side and 5 from
        // top and bottom, so typed text appears where the hint stood.
        field.TextComponent = Label(o, name + "Text", "", Vector2.Zero, size - new Vector2(40, 10), Theme.BodySize, Theme.Ink, bold: true);
        field.Placeholder = Label(o, name + "Placeholder", placeholder, Vector2.Zero, size - new Vector2(40, 10), Theme.BodySize, Theme.InkSoft);
        return field;
    }

    /// <summary>The gradient background every scene draws behind everything.</summary>
    public static SceneObject Background(Scene s, string name = "Background", Rgba? top = null, Rgba? bottom = null)
    {
        // The canvas is returned, not the gradient object; the image ignores touches so that it
        // cannot swallow a press.
        var canvas = Canvas(s, name + "Canvas", -100, CanvasLayer.Background);
        var bg = Fill(canvas, name);
        var img = Image(bg, top ?? Theme.BackgroundTop, ImageShape.Rect, 0, catchesTouches: false);
        img.GradientBottom = bottom ?? Theme.BackgroundBottom;
        return canvas;
    }
}
