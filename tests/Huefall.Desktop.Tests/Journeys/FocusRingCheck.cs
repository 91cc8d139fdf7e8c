using Huefall.Desktop.Tests.Imaging;
using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Journeys;

/// <summary>What the keyboard journeys check of the focus ring at a stop: centred round the control, drawn in its colour.</summary>
internal static class FocusRingCheck
{
    private static readonly Rgb Ring = Rgb.Hex("#00D2FF");

    public static void AssertRoundControl(GameRun run, string stop, string control)
    {
        var tree = run.Tree(stop);
        var ring = tree.Shown("focusRing");
        var target = tree.Shown(control);
        double cx = ring.Rect!.X + ring.Rect.W / 2, cy = ring.Rect.Y + ring.Rect.H / 2;
        double tx = target.Rect!.X + target.Rect.W / 2, ty = target.Rect.Y + target.Rect.H / 2;
        Assert.True(Math.Abs(cx - tx) < 4 && Math.Abs(cy - ty) < 4, $"{stop}: the ring is not round {control}");
        Assert.True(ring.Rect.W > target.Rect.W, $"{stop}: the ring is not round {control}");
        // The ring is a band round the control: look at the whole of its rectangle, edges included.
        var band = new Region(run.Shot(stop), ring.Rect.X, ring.Rect.Y, ring.Rect.W, ring.Rect.H);
        double share = band.ShareNear(Ring, 70);
        Assert.True(share > 0.03, $"{stop}: only {share:P1} of the ring's rectangle is in the ring's colour");
    }
}
