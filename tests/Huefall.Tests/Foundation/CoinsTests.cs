/*
 * Pins the arithmetic on coin and energy balances with tables of inputs around zero and the top of
 * the int range. Amounts and prices are long, so a row can hold a value that no int can, such as
 * 3L * int.MaxValue, while the balance itself stays an int. The cases are plain static calls and
 * need no running game or stored state.
 */
using Huefall.Game;

namespace Huefall.Tests.Foundation;

public class CoinsTests
{
    /// <summary>
    /// 2147483546 + 100 is 2147483646, one below the limit, and must pass unclamped. In the row 5 +
    /// long.MaxValue even a 64-bit sum would wrap, so widening the balance to long is not enough by
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(2147483000, 1000L, 2147483647)]        // a coin award at the top saturates
    [InlineData(2147483547, 100L, 2147483647)]
    [InlineData(2147483546, 100L, 2147483646)]
    [InlineData(int.MaxValue, 1L, int.MaxValue)]
    [InlineData(100, 3L * int.MaxValue, int.MaxValue)] // a tripled stake cannot overflow on the way in
    [InlineData(10000, 500L, 10500)]
    [InlineData(10000, -10000L, 0)]                    // losing everything leaves 0
    [InlineData(10, -11L, 0)]                          // a subtraction never goes below 0
    [InlineData(0, long.MinValue, 0)]
    [InlineData(5, long.MaxValue, int.MaxValue)]
    [InlineData(-50, 20L, 0)]                          // a negative balance found in a save heals upward
    public void AddSaturating_keeps_the_balance_in_range(int balance, long amount, int expected)
    {
        Assert.Equal(expected, Coins.AddSaturating(balance, amount));
    }

    /// <summary>
    /// A negative price is refused although 100 &gt;= -1 holds, so the comparison alone does not
    /// decide.
    /// </summary>
    [Theory]
    [InlineData(100, 100L, true)]
    [InlineData(99, 100L, false)]
    [InlineData(0, 0L, true)]
    [InlineData(int.MaxValue, int.MaxValue + 1L, false)]
    [InlineData(100, -1L, false)]
    public void CanAfford_needs_the_whole_price(int balance, long price, bool expected)
    {
        Assert.Equal(expected, Coins.CanAfford(balance, price));
    }

    /// <summary>
    /// A value already above the cap is pulled down to it: 60 + 3 with cap 50 gives 50.
    /// </summary>
    [Theory]
    [InlineData(48, 3L, 50, 50)]
    [InlineData(10, 3L, 50, 13)]
    [InlineData(60, 3L, 50, 50)]
    [InlineData(0, -1L, 50, 0)]
    public void Energy_AddClamped_stays_between_zero_and_the_cap(int energy, long amount, int max, int expected)
    {
        Assert.Equal(expected, Energy.AddClamped(energy, amount, max));
    }

    [Theory]
    [InlineData(40, 15L, 55)]
    [InlineData(int.MaxValue - 5, 15L, int.MaxValue)]
    [InlineData(1, -1L, 0)]
    [InlineData(0, -1L, 0)]
    public void Energy_Add_never_wraps_nor_goes_negative(int energy, long amount, int expected)
    {
        Assert.Equal(expected, Energy.Add(energy, amount));
    }
}
