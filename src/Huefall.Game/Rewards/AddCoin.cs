using System.Globalization;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>Reads its own text as a coin amount; it changes nothing.</summary>
public sealed class AddCoin : Behaviour
{
    public void ADDCOIN(int amount)
    {
        var t = Owner.GetComponent<Text>();
        _ = int.TryParse(t?.Value, NumberStyles.Integer, CultureInfo.CurrentCulture, out _);
    }
}
