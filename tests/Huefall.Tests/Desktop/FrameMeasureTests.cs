using System.Numerics;
using Huefall.Backend.Rendering;
using Huefall.Engine.UI;
using Raylib_cs;

namespace Huefall.Tests.Desktop;

/// <summary>
/// A measured frame finds the part of the picture that changed since the frame before, so that the window draws
/// only that part again. Measuring sends nothing to the GPU, so it runs here without a window.
/// </summary>
public sealed class FrameMeasureTests
{
    private static readonly Vector2 Picture = new(540, 960);
    private static readonly Color Red = new(220, 40, 40, 255), Blue = new(40, 40, 220, 255);

    private static Gfx.Frame Measure(Action<Shapes> draw)
    {
        var frame = new Gfx.Frame();
        var gfx = new Gfx();
        gfx.BeginMeasure(frame, Picture);
        try { draw(new Shapes(gfx)); }
        finally { gfx.EndMeasure(); }
        return frame;
    }

    /// <summary>Two buttons and a label, the way a panel draws them: one segment each.</summary>
    private static Action<Shapes> Panel(float buttonX = 40, Color? buttonColour = null, string label = "ROLL", bool extra = false, float turn = 0, float ellipseX = 300,
        float corner = 20, float arcEnd = 360) => s =>
    {
        s.Gfx.Segment();
        s.RoundedRect(new RectF(buttonX, 100, 200, 80), corner, buttonColour ?? Red, buttonColour ?? Red);
        s.Ring(new RectF(buttonX + 10, 110, 60, 60), 6, Blue, 0, arcEnd);
        s.Gfx.Segment();
        s.Gfx.PushMatrix();
        s.Gfx.Translate(400, 140);
        s.Gfx.Rotate(turn);
        s.Gfx.Translate(-400, -140);
        s.RoundedRect(new RectF(340, 100, 120, 80), 10, Blue, Blue);
        s.Gfx.PopMatrix();
        s.Gfx.Segment();
        // Text stands in as its glyph quads: the label's letters, side by side.
        for (int i = 0; i < label.Length; i++)
            s.Gfx.Texture(new Texture2D { Id = 7 }, new Rectangle(label[i] * 10 % 200, 0, 10, 16), new Rectangle(60 + i * 12, 600, 10, 16), Color.White);
        if (extra)
        {
            s.Gfx.Segment();
            s.Ellipse(new RectF(ellipseX, 800, 60, 60), Red, Red);
        }
    };

    /// <summary>All the changed areas as one box (the union), for the cases with one change.</summary>
    private static Gfx.Box Changed(Gfx.Frame before, Gfx.Frame now)
    {
        var areas = new Gfx.Areas();
        Gfx.Changes(before, now, areas);
        var all = Gfx.Box.Empty;
        for (int i = 0; i < areas.Count; i++) all = all.Union(areas[i]);
        return all;
    }

    private static void Covers(Gfx.Box damage, float x0, float y0, float x1, float y1, string what)
    {
        Assert.False(damage.IsEmpty, $"{what}: nothing was found to have changed");
        Assert.True(damage.X0 <= x0 && damage.Y0 <= y0 && damage.X1 >= x1 && damage.Y1 >= y1,
            $"{what}: the changed area {damage} does not cover ({x0}, {y0})–({x1}, {y1})");
    }

    private static void StaysWithin(Gfx.Box damage, float x0, float y0, float x1, float y1, string what) =>
        Assert.True(damage.X0 >= x0 - 1 && damage.Y0 >= y0 - 1 && damage.X1 <= x1 + 1 && damage.Y1 <= y1 + 1,
            $"{what}: the changed area {damage} reaches beyond ({x0}, {y0})–({x1}, {y1})");

    [Fact]
    public void The_same_frame_drawn_again_changes_nothing()
    {
        var areas = new Gfx.Areas();
        Gfx.Changes(Measure(Panel()), Measure(Panel()), areas);
        Assert.True(areas.IsEmpty, $"an unchanged frame was found to change {areas[0]}");
    }

    public static TheoryData<string, Action<Shapes>, float[], float[]> Changes => new()
    {
        // what changed, the new frame, the area that must be redrawn, the area the redraw stays within
        { "a button moved 30 px right", Panel(buttonX: 70), [40, 100, 270, 180], [40, 100, 270, 180] },
        { "a button's colour", Panel(buttonColour: Blue), [40, 100, 240, 180], [40, 100, 240, 180] },
        // Shapes count whole by what decides their pixels: a change inside the same box is still a change.
        { "a button's corners rounder", Panel(corner: 30), [40, 100, 240, 180], [40, 100, 240, 180] },
        { "a ring's arc shorter", Panel(arcEnd: 270), [50, 110, 110, 170], [40, 100, 240, 180] },
        { "a label's text", Panel(label: "REST"), [60, 600, 106, 616], [60, 600, 106, 616] },
        // An ellipse is drawn as a polygon inside its box: its outline, not its box, is what changes.
        { "a segment added", Panel(extra: true), [301, 801, 359, 859], [300, 800, 360, 860] },
        // Turned by 30° about its centre, the blue box reaches out to its rotated corners.
        { "a box turned", Panel(turn: 30), [340, 100, 460, 180], [320, 65, 480, 215] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_found_where_it_is_and_nowhere_else(string what, Action<Shapes> now, float[] covers, float[] within)
    {
        var damage = Changed(Measure(Panel()), Measure(now));
        Covers(damage, covers[0], covers[1], covers[2], covers[3], what);
        StaysWithin(damage, within[0], within[1], within[2], within[3], what);
    }

    [Fact]
    public void A_segment_taken_away_redraws_where_it_was()
    {
        var damage = Changed(Measure(Panel(extra: true)), Measure(Panel()));
        Covers(damage, 301, 801, 359, 859, "the ellipse gone");
        StaysWithin(damage, 300, 800, 360, 860, "the ellipse gone");
    }

    [Fact]
    public void Changes_far_apart_are_drawn_again_as_separate_areas_that_leave_the_gap_alone()
    {
        // The button at the top turns blue while the ellipse near the bottom moves on a little.
        var areas = new Gfx.Areas();
        Gfx.Changes(Measure(Panel(extra: true)), Measure(Panel(buttonColour: Blue, extra: true, ellipseX: 310)), areas);
        Assert.Equal(2, areas.Count);
        var gap = new Gfx.Box(0, 300, 540, 780);
        for (int i = 0; i < areas.Count; i++) Assert.False(areas[i].Overlaps(gap), $"the area {areas[i]} reaches into the unchanged middle");
        var all = areas[0].Union(areas[1]);
        Covers(all, 40, 100, 240, 180, "the button");
        Covers(all, 301, 801, 369, 859, "the ellipse");
    }

    [Fact]
    public void However_many_changes_there_are_a_few_areas_hold_them_all()
    {
        // Ten little squares changing all over the picture: at most a few areas, together covering every one.
        Action<Shapes> Dots(Color c) => s =>
        {
            for (int i = 0; i < 10; i++)
            {
                s.Gfx.Segment();
                s.RoundedRect(new RectF(20 + i * 50 % 500, 20 + i * 97, 10, 10), 0, c, c);
            }
        };
        var areas = new Gfx.Areas();
        Gfx.Changes(Measure(Dots(Red)), Measure(Dots(Blue)), areas);
        Assert.InRange(areas.Count, 1, Gfx.Areas.Most);
        for (int i = 0; i < 10; i++)
        {
            var dot = new Gfx.Box(20 + i * 50 % 500, 20 + i * 97, 30 + i * 50 % 500, 30 + i * 97);
            bool held = false;
            for (int k = 0; k < areas.Count; k++) held |= areas[k].Intersect(dot) == dot;
            Assert.True(held, $"square {i} at {dot} is in no area");
        }
    }

    /// <summary>
    /// A board: a counter at the top, rows of pegs, each a segment, and a line of text at the bottom; the balls in
    /// play come between the pegs (each its own segment), and a flight of coins after them.
    /// </summary>
    private static Action<Shapes> Board(Color counter, float[] balls, bool flight, string text) => s =>
    {
        s.Gfx.Segment();
        s.RoundedRect(new RectF(40, 20, 200, 60), 10, counter, counter);
        for (int p = 0; p < 40; p++)
        {
            s.Gfx.Segment();
            s.Circle(new Vector2(40 + p % 8 * 60, 200 + p / 8 * 100), 8, Blue);
            if (p == 20)
                foreach (var x in balls)
                {
                    s.Gfx.Segment();
                    s.Circle(new Vector2(x, 420), 12, Red);
                }
        }
        if (flight)
        {
            s.Gfx.Segment();
            s.Circle(new Vector2(120, 120), 10, Red);
        }
        s.Gfx.Segment();
        for (int i = 0; i < text.Length; i++)
            s.Gfx.Texture(new Texture2D { Id = 7 }, new Rectangle(text[i] * 10 % 200, 0, 10, 16), new Rectangle(60 + i * 12, 900, 10, 16), Color.White);
    };

    public static TheoryData<string, Action<Shapes>, Action<Shapes>, float[]> ComeAndGo => new()
    {
        // what came or went, the frame before, the frame after, where the new or old piece is
        { "a ball dropped in", Board(Red, [300], false, "10"), Board(Blue, [300, 200], false, "20"), [188, 408, 212, 432] },
        { "a ball taken out", Board(Red, [300, 200], false, "10"), Board(Blue, [300], false, "20"), [188, 408, 212, 432] },
        { "two balls dropped in", Board(Red, [300], false, "10"), Board(Blue, [300, 200, 100], false, "20"), [88, 408, 212, 432] },
        { "a coin flight ended", Board(Red, [300], true, "10"), Board(Blue, [300], false, "20"), [110, 110, 130, 130] },
    };

    [Theory]
    [MemberData(nameof(ComeAndGo))]
    public void Segments_that_come_or_go_in_the_middle_leave_the_unchanged_pieces_after_them_alone(string what, Action<Shapes> before, Action<Shapes> after, float[] piece)
    {
        // The counter and the text change too, so neither end of the frame matches past them.
        var areas = new Gfx.Areas();
        Gfx.Changes(Measure(before), Measure(after), areas);
        var all = Gfx.Box.Empty;
        for (int i = 0; i < areas.Count; i++) all = all.Union(areas[i]);
        Covers(all, piece[0], piece[1], piece[2], piece[3], what);
        Covers(all, 40, 20, 240, 80, $"{what}: the counter");
        Covers(all, 60, 900, 72, 916, $"{what}: the text");
        // The pegs of the last rows, far from every change, are not drawn again.
        var lastRows = new Gfx.Box(0, 580, 540, 620);
        for (int i = 0; i < areas.Count; i++) Assert.False(areas[i].Overlaps(lastRows), $"{what}: the area {areas[i]} takes in the unchanged pegs");
    }

    [Fact]
    public void Boxes_are_in_the_pixels_of_the_picture_after_its_scale()
    {
        var before = Measure(s => { s.Gfx.Scale(0.5f, 0.5f); Panel()(s); });
        var after = Measure(s => { s.Gfx.Scale(0.5f, 0.5f); Panel(buttonColour: Blue)(s); });
        var damage = Changed(before, after);
        Covers(damage, 20, 50, 120, 90, "a button at half scale");
        StaysWithin(damage, 20, 50, 120, 90, "a button at half scale");
    }

    [Fact]
    public void A_mesh_is_boxed_by_its_bounds_seen_through_the_camera()
    {
        var viewProj = Matrix4x4.CreateLookAt(new Vector3(0, 0, 5), Vector3.Zero, Vector3.UnitY) *
            Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 4, Picture.X / Picture.Y, 0.1f, 100);
        var unit = new BoundingBox(new Vector3(-0.5f), new Vector3(0.5f));
        Gfx.Frame Cube(Vector3 at) => Measure(s =>
        {
            s.Gfx.Camera(viewProj, 1);
            Assert.False(s.Gfx.Mesh(unit, Matrix4x4.CreateTranslation(at), 42), "a measured mesh was to be drawn");
        });
        var damage = Changed(Cube(Vector3.Zero), Cube(new Vector3(1, 0, 0)));
        // The cube in the middle of the picture and the one to its right are both in the area; its top and bottom
        // rows, well away from the middle band, are not.
        Covers(damage, 250, 460, 330, 500, "a cube moved right");
        Assert.True(damage.Y0 > 300 && damage.Y1 < 660, $"a cube moved right: the changed area {damage} spans too much height");
        // Behind the eye it may cover anything: the whole picture.
        var behind = Changed(Cube(Vector3.Zero), Cube(new Vector3(0, 0, 6)));
        Covers(behind, 0, 0, Picture.X, Picture.Y, "a cube behind the camera");
    }
}
