using Huefall.Engine.Core;
using System.Globalization;

namespace Huefall.Game;

/// <summary>Credits a fixed amount when triggered, then hides itself.</summary>
public sealed class AddCoins : Behaviour
{
    public int Coins;

    public void AddCoin()
    {
        int cash = Huefall.Game.Coins.Credit(Runtime, Coins, LedgerReason.FreeCoins);
        if (MainMenu_Manager.instance?.coinTxt is { } t) t.Value = cash.ToString(CultureInfo.InvariantCulture);
        Owner.Hide();
    }
}
