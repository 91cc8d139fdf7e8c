using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// The coin award's flight: ten coin images leave the award point one after another and fly to the counter;
/// each arrival is one counting step of the award.
/// </summary>
public sealed class CoinFlight : Behaviour
{
    public CoinAnimation award = null!;
    public SceneObject[] coinImages = Array.Empty<SceneObject>();
    public SceneObject target = null!;
    public float stagger = 0.07f;
    public float flightSeconds = 0.55f;

    protected override void OnStart()
    {
        var from = UiLayout.Rect(Owner).Centre;
        var to = UiLayout.Rect(target).Centre;
        for (int i = 0; i < coinImages.Length; i++)
        {
            var img = coinImages[i];
            var spread = new Vector2(Random.Range(-90f, 90f), Random.Range(-90f, 90f));
            var start = from + spread;
            UiLayout.MoveCentreTo(img, start);
            img.LocalScale = new Vector3(0.2f, 0.2f, 1);
            var control = (start + to) / 2 + new Vector2(Random.Range(-200f, 200f), -220f);
            Runtime.Tweens.Run(img, flightSeconds, k =>
            {
                // a gentle arc through a control point
                var p = (1 - k) * (1 - k) * start + 2 * (1 - k) * k * control + k * k * to;
                UiLayout.MoveCentreTo(img, p);
                float s = k < 0.15f ? 0.2f + k / 0.15f * 0.8f : 1f - (k - 0.15f) * 0.35f;
                img.LocalScale = new Vector3(s, s, 1);
            }, Ease.InOutQuad, delay: i * stagger, clock: TimeKind.Real, onComplete: () =>
            {
                img.Hide();
                SoundManager.Instance?.PlayCoinAddSound();
                award.AddCoins();
            });
        }
    }
}
