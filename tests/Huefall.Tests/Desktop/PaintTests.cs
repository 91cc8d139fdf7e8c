using System.Numerics;
using Huefall.Backend.Rendering;
using Raylib_cs;

namespace Huefall.Tests.Desktop;

public class PaintTests
{
    private static readonly Color Light = new(255, 255, 255, 230);

    // face colour → whether the white symbol must be swapped for a dark one to stay readable
    [Theory]
    [InlineData(245, 245, 245, true)]  // white face
    [InlineData(250, 210, 30, true)]   // yellow face
    [InlineData(230, 50, 50, false)]   // red face
    [InlineData(40, 110, 230, false)]  // blue face
    [InlineData(40, 190, 80, false)]   // green face
    public void Face_symbols_stay_readable(byte r, byte g, byte b, bool swapped)
    {
        var face = new Color(r, g, b, (byte)255);
        var shown = Paint.Readable(Light, face);
        Assert.Equal(swapped, shown.R != Light.R);
        Assert.Equal(Light.A, shown.A);
        Assert.True(MathF.Abs(Paint.Luminance(shown) - Paint.Luminance(face)) >= 0.3f);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(30, 30)]
    [InlineData(-45, -45)]
    [InlineData(170, 170)]
    public void The_turn_about_z_is_read_back_in_degrees(float degrees, float expected)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        Assert.Equal(expected, UiPainter.ZAngleDegrees(q), 3);
    }
}
