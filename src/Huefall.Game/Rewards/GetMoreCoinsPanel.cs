using System.Numerics;
using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>The offer of coins for watching an ad. Not built yet: asking for it only counts the request.</summary>
public sealed class GetMoreCoinsPanel : Behaviour
{
    public delegate void CoinAnimationHandler(Vector3 position, int coins);

    /// <summary>Raised by a reward in the Plinko scene, where the ball-drop controller pays and animates the coins.</summary>
    public static event CoinAnimationHandler? DoCoinAnimation;

    /// <summary>How often the offer has been asked for in this scene.</summary>
    internal int ShowRequests { get; private set; }

    public void Show() => ShowRequests++;

    internal static void RaiseDoCoinAnimation(Vector3 position, int coins) => DoCoinAnimation?.Invoke(position, coins);
}
