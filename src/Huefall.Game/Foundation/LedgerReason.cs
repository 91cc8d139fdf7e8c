/*
 * Supplies the fixed reason words for Ledger.Change and Ledger.Set, which copy them unaltered into
 * the debug line and never store them with the value.
 */
namespace Huefall.Game;

/// <summary>Why a value changed, as the ledger's lines name it.</summary>
public static class LedgerReason
{
    public const string Round = "round";
    public const string Chest = "chest";
    public const string Plinko = "plinko";
    /// <summary>
    /// The hyphen keeps the reason a single field between the amount and the arrow, since
    /// Ledger.Line separates its parts with spaces.
    /// </summary>
    public const string PlinkoDrop = "plinko-drop";
    public const string PlinkoRefund = "plinko-refund";
    public const string FreeCoins = "free-coins";
    public const string Wheel = "wheel";
    public const string LuckySpin = "lucky-spin";
    public const string Offer = "offer";
    public const string Achievement = "achievement";
    public const string Shop = "shop";
    public const string Trickle = "trickle";
    public const string TopUp = "top-up";
    public const string FirstRun = "first-run";
    public const string Ad = "ad";
}
