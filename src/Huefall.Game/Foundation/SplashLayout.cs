using System.Numerics;
using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>
/// Where a dialog of the ad controller sits when it opens over the first loading screen: below the game's title and
/// tagline, which a box in the middle would cut across (they would read as clipped); elsewhere in the middle.
/// </summary>
public static class SplashLayout
{
    /// <summary>The top of such a dialog, in canvas units: just under the first loading screen's tagline.</summary>
    public const float TitleFoot = 860f;

    /// <summary>Places a dialog box that is centred on the canvas (its own position 0, 0).</summary>
    public static void Place(Runtime runtime, SceneObject box)
    {
        bool overSplash = AdsController.instance?.splash is { } splash && !splash.Owner.IsDestroyed;
        float top = runtime.CanvasSize.Y / 2 - box.Size.Y / 2;
        float drop = overSplash ? Math.Max(0, TitleFoot - top) : 0;
        var at = box.LocalPosition;
        box.LocalPosition = new Vector3(at.X, drop, at.Z);
    }
}
