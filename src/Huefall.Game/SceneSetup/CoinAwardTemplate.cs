/*
 * Puts two behaviours on one root: CoinAnimation, which gets the counter's text, and CoinFlight,
 * which gets that animation, the target and the coins. The caller receives just the CoinAnimation.
 */
using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>Builds the hidden coin award template of a scene: ten coin images that fly to the given counter.</summary>
public static class CoinAwardTemplate
{
    public static CoinAnimation Build(SceneObject canvas, Text counter, SceneObject flyTarget)
    {
        var root = Ui.Node(canvas, "coinAnimation", Vector2.Zero, new Vector2(10, 10));
        var anim = root.AddComponent<CoinAnimation>();
        anim.coinTxt = counter;
        var flight = root.AddComponent<CoinFlight>();
        flight.award = anim;
        flight.target = flyTarget;
        var coins = new SceneObject[10];
        for (int i = 0; i < coins.Length; i++)
        {
            var c = Ui.Node(root, "coin" + i, Vector2.Zero, new Vector2(78, 78));
            var img = Ui.Image(c, Theme.Gold, ImageShape.Icon, 0, catchesTouches: false);
            img.Icon = "coin";
            coins[i] = c;
        }
        // Handed over once each slot is filled, so the flight gets no null entries. Hiding root
        // then hides the coins with it.
        flight.coinImages = coins;
        root.Hide();
        return anim;
    }
}
