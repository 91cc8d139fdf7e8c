// Temporary: replaced by the tested coin rules.
namespace Huefall.Game;
public static class Coins
{
    public static int AddSaturating(int balance, long amount)
    {
        long v = balance + amount;
        return v > int.MaxValue ? int.MaxValue : v < 0 ? 0 : (int)v;
    }
}
