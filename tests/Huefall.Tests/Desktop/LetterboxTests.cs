/*
 * Checks how a canvas of fixed size is fitted into a window of any shape, and how points are
 * converted between the two. Each test asks Letterbox.Fit for a box, then reads its scale, offset
 * and picture size or sends points through its conversions.
 */
using System.Numerics;
using Huefall.Backend.Rendering;

namespace Huefall.Tests.Desktop;

public class LetterboxTests
{
    private static readonly Vector2 Canvas = new(1080, 1920);

    // window size → expected scale and offset of the canvas picture
    [Theory]
    [InlineData(540, 960, 0.5f, 0, 0)]        // the default window: exact fit
    [InlineData(1080, 1920, 1f, 0, 0)]
    [InlineData(1000, 960, 0.5f, 230, 0)]     // wide: bars left and right
    [InlineData(540, 1200, 0.5f, 0, 120)]     // tall: bars top and bottom
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0)] // landscape monitor
    public void The_canvas_fits_centred(float w, float h, float scale, float ox, float oy)
    {
        // The smaller of the two size ratios decides. For 1000 by 960 they are 0.926 and 0.5, so
        // the picture is 540 wide and (1000 - 540) / 2 = 230 is left on each side.
        var box = Letterbox.Fit(new Vector2(w, h), Canvas);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(ox, box.Offset.X, 2);
        Assert.Equal(oy, box.Offset.Y, 2);
        // the picture never spills out of the window and touches two opposite sides
        var size = box.PictureSize;
        // The hundredth of a pixel allows for float rounding.
        Assert.True(size.X <= w + 0.01f && size.Y <= h + 0.01f);
        Assert.True(MathF.Abs(size.X - w) < 0.01f || MathF.Abs(size.Y - h) < 0.01f);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 960)]
    [InlineData(333, 1777)]
    [InlineData(1920, 1080)]
    public void Window_and_canvas_points_convert_both_ways(float w, float h)
    {
        // 333 by 1777 gives a scale that is no round number, 333 / 1080, so rounding errors would
        // show here.
        var box = Letterbox.Fit(new Vector2(w, h), Canvas);
        foreach (var c in new[] { Vector2.Zero, Canvas, new Vector2(540, 960), new Vector2(100, 1800) })
        {
            var back = box.WindowToCanvas(box.CanvasToWindow(c));
            Assert.Equal(c.X, back.X, 2);
            Assert.Equal(c.Y, back.Y, 2);
        }
        // the picture's corners are the canvas corners
        var topLeft = box.WindowToCanvas(box.Offset);
        var bottomRight = box.WindowToCanvas(box.Offset + box.PictureSize);
        Assert.Equal(Vector2.Zero, Round(topLeft));
        Assert.Equal(Canvas, Round(bottomRight));
    }

    [Fact]
    public void A_click_on_a_bar_is_outside_the_canvas()
    {
        // The picture spans x from 230 to 770, so 100 lies on the left bar. The point at 500
        // converts to (500 - 230) / 0.5 = 540.
        var box = Letterbox.Fit(new Vector2(1000, 960), Canvas);
        Assert.False(box.ContainsWindowPoint(new Vector2(100, 480)));
        Assert.True(box.ContainsWindowPoint(new Vector2(500, 480)));
        Assert.Equal(new Vector2(540, 960), Round(box.WindowToCanvas(new Vector2(500, 480))));
    }

    [Fact]
    public void A_minimised_window_keeps_the_maths_finite()
    {
        // A window of size zero would by plain division give scale 0, and converting back divides
        // by the scale. Fit has to keep it above zero for the point below to stay finite.
        var box = Letterbox.Fit(Vector2.Zero, Canvas);
        Assert.True(box.Scale > 0);
        var p = box.WindowToCanvas(new Vector2(10, 10));
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }

    /// <summary>
    /// Rounds to two decimals so that whole vectors can be compared with exact equality.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
