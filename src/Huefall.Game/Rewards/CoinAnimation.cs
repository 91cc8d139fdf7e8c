using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// One coin award on screen: coins fly to the counter while it counts up in ten steps from the balance before the award.
/// The award itself is already stored when this starts.
/// </summary>
public sealed class CoinAnimation : Behaviour
{
    public Text coinTxt = null!;
    public int coins;
    public int coinPerImg;
    public int counter;
    public int totalCoins;

    protected override void OnStart()
    {
        coinPerImg = (int)MathF.Round(coins / 10f, MidpointRounding.ToEven);
        totalCoins = Runtime.Prefs.GetInt(Helper.PlayerPerfs.Cash) - coins;
    }

    /// <summary>One counting step, called as each coin arrives.</summary>
    public void AddCoins()
    {
        if (Owner.IsDestroyed) return;
        counter += 1;
        totalCoins += coinPerImg;
        coinTxt.Value = Utility.FormatNumber(totalCoins);
        if (counter >= 10)
        {
            coinTxt.Value = Utility.FormatNumber(Runtime.Prefs.GetInt(Helper.PlayerPerfs.Cash));
            Owner.Destroy();
        }
    }

    /// <summary>
    /// The coin award shared by the scene controllers: credits the balance at once (saturating), then starts a copy
    /// of the template at a canvas point.
    /// </summary>
    public static CoinAnimation Award(Runtime runtime, CoinAnimation template, System.Numerics.Vector3 position, int reward, string reason)
    {
        Coins.Credit(runtime, reward, reason);
        return Play(template, position, reward);
    }

    /// <summary>Shows an award whose coins were stored before (when the prize was decided): only the flight and the count.</summary>
    public static CoinAnimation Play(CoinAnimation template, System.Numerics.Vector3 position, int reward)
    {
        var copy = template.Owner.Clone();
        UiLayout.MoveCentreTo(copy, new System.Numerics.Vector2(position.X, position.Y));
        var anim = copy.GetComponent<CoinAnimation>()!;
        anim.coins = reward;
        copy.Show();
        return anim;
    }
}
