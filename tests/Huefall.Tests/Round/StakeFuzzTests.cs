/*
 * Feeds seeded random text into the stake field at several balances and compares the stakes with
 * an independent reading of the same text. One test sets the field and presses the button
 * components directly, which allows many strings; the other clicks and types through the host,
 * which is slower but includes the field's filtering and the panels. Each run keeps a single round
 * for all its strings, so leftovers of one stake would show up in the next. Both share the text
 * generator and the stake check.
 */
using System.Globalization;
using System.Text;
using Huefall.Engine.Hosting;
using Huefall.Engine.Storage;
using Huefall.Engine.UI;
using Huefall.Game;

namespace Huefall.Tests.Round;

/// <summary>
/// Whatever lands in the stake field (digits, minus signs, letters, huge numbers, nothing), confirming it never breaks
/// the round and never stakes more than the balance: a positive stake is the amount, held to the balance, and
/// anything else counts as no stake, which Roll refuses.
/// </summary>
public class StakeFuzzTests
{
    /// <summary>
    /// The names, the buttons and the array from Stakes share one colour order, so one index works
    /// in all three.
    /// </summary>
    private static readonly string[] ColourButtons = ["redBtn", "greenBtn", "blueBtn", "yellowBtn", "whiteBtn", "pinkBtn"];
    private static readonly string[] ColourNames = ["Red", "Green", "Blue", "Yellow", "White", "Pink"];

    /// <summary>
    /// Totals over all balances: with four of them, each gets 25,000 direct strings and 375 typed
    /// ones.
    /// </summary>
    private const int DirectStrings = 100_000;
    private const int TypedStrings = 1_500;

    /// <summary>
    /// Nothing to stake, a small balance, an ordinary one, and the largest an int can hold.
    /// </summary>
    public static TheoryData<int> Balances => new() { 0, 499, 10_000, int.MaxValue };

    [Theory]
    [MemberData(nameof(Balances))]
    public void Any_text_in_the_field_then_Done_stakes_at_most_the_balance(int balance)
    {
        var (h, gm) = Round(balance);
        var field = h.Find("inputField")!.GetComponent<InputField>()!;
        var done = h.Find("DoneBtn")!.GetComponent<Button>()!;
        var colours = ColourButtons.Select(n => h.Find(n)!.GetComponent<Button>()!).ToArray();
        // Seeding from the balance gives each balance its own strings and repeats them on every
        // run, so a failure can be reproduced.
        var random = new Random(balance ^ 0x5EED);
        int perBalance = DirectStrings / Balances.Count;

        for (int i = 0; i < perBalance; i++)
        {
            string text = RandomStakeText(random);
            int colour = random.Next(6);
            try
            {
                // The colour comes first, because Done places the amount on the colour chosen
                // last.
                colours[colour].Press();
                field.Text = text;
                done.Press();
            }
            catch (Exception e)
            {
                Assert.Fail($"'{Shorten(text)}' on {ColourNames[colour]} with balance {balance} threw {e}");
            }

            // Worked out in long so that amounts beyond int compare correctly: with a balance of
            // 499, "500" expects 499, while "-5" and "abc" expect 0.
            long amount = IntegerValue(text);
            int expected = amount > balance ? balance : amount > 0 ? (int)amount : 0;
            CheckStakes(gm, balance, colour, expected, text);
            // Now and then let frames pass, so the panel really closes and opens again.
            if (i % 500 == 499) h.Frames(2);
        }
        // Placing stakes moves no money; only a settled throw does.
        Assert.Equal(balance, h.Runtime.Prefs.GetInt("cash"));
    }

    [Theory]
    [MemberData(nameof(Balances))]
    public void Typed_amounts_stay_integers_within_the_balance_and_a_stake_of_none_cannot_roll(int balance)
    {
        var (h, gm) = Round(balance);
        var field = h.Find("inputField")!.GetComponent<InputField>()!;
        var random = new Random(balance ^ 0x7E9);
        int perBalance = TypedStrings / Balances.Count;

        for (int i = 0; i < perBalance; i++)
        {
            // Shorter texts than in the direct test, as these go through the host's typing.
            string text = RandomStakeText(random, maxLong: 300);
            int colour = random.Next(6);
            try
            {
                h.Click(ColourButtons[colour]);
                h.Advance(0.35f); // the panel pops open
                h.Click("ResetBet");
                h.Click("inputField");
                h.Type(text);
                // Read before Done. The field may drop characters while typing, so the expected
                // stake comes from the amount the player sees and not from the raw text.
                string shown = h.TextOf("betTxt");
                Assert.True(field.Text.Length == 0 || IntegerValue(field.Text) != long.MinValue,
                    $"typing '{Shorten(text)}' left '{Shorten(field.Text)}' in the integer field");
                // More than the balance opens the coin offer over the bet panel; the player closes it first.
                if (h.IsShown("getMoreCoinsPanel"))
                {
                    h.Click("closeBtn");
                    h.Advance(0.25f);
                }
                h.Click("DoneBtn");
                h.Advance(0.25f); // and closes; until then its backdrop takes taps
                long value = IntegerValue(shown);
                CheckStakes(gm, balance, colour, value > 0 ? (int)Math.Min(value, balance) : 0, text);
                Assert.True(value <= balance, $"typing '{Shorten(text)}' showed a stake of {shown} with a balance of {balance}");

                // Roll is tried only when no colour carries a stake; otherwise a real throw would
                // start and block the next pass.
                if (Stakes(gm).All(s => s <= 0))
                {
                    h.Click("rollBtn");
                    Assert.False(gm.rolling, $"Roll started a throw with no stake after typing '{Shorten(text)}'");
                }
            }
            catch (InvalidOperationException e)
            {
                // Adds the text that was being tried. Failed assertions are of another exception
                // type and pass through with their own message.
                Assert.Fail($"'{Shorten(text)}' on {ColourNames[colour]} with balance {balance}: {e.Message}");
            }
        }
        Assert.Equal(balance, h.Runtime.Prefs.GetInt("cash"));
    }

    private static (HeadlessHost Host, GameManager Manager) Round(int balance)
    {
        var prefs = Prefs.InMemory();
        // A finished tutorial keeps the balance as chosen; otherwise 0 and 499 would be topped up
        // by 1000.
        prefs.SetInt("tutorial", 1);
        prefs.SetInt("cash", balance);
        var h = GameHost.In(Helper.Scenes.GamePlay, prefs: prefs);
        Assert.Equal(Helper.Scenes.GamePlay, h.Scene);
        return (h, GameManager.Instance ?? throw new InvalidOperationException("no GameManager in the round"));
    }

    private static int[] Stakes(GameManager gm) => [gm.redBet, gm.greenBet, gm.blueBet, gm.yellowBet, gm.whiteBet, gm.pinkBet];

    /// <summary>Only the named colour may carry a stake, and a positive stake is exactly the expected amount.</summary>
    private static void CheckStakes(GameManager gm, int balance, int colour, int expectedPositive, string text)
    {
        var stakes = Stakes(gm);
        for (int c = 0; c < 6; c++)
        {
            Assert.True(stakes[c] <= balance, $"'{Shorten(text)}': {ColourNames[c]} carries {stakes[c]}, more than the balance {balance}");
            // Choosing another colour must not leave an earlier stake behind. Zero and negative
            // values both count as no stake.
            if (c != colour)
                Assert.True(stakes[c] <= 0, $"'{Shorten(text)}' on {ColourNames[colour]} left {stakes[c]} on {ColourNames[c]}");
        }
        // A negative stake is treated as none, so -500 matches an expected 0.
        int placed = Math.Max(0, stakes[colour]);
        Assert.True(placed == expectedPositive, $"'{Shorten(text)}' with balance {balance} staked {stakes[colour]} on {ColourNames[colour]}, expected {expectedPositive}");
    }

    /// <summary>The value of a decimal integer text (optional leading minus, ASCII digits), saturated to the long range; long.MinValue when it is none.</summary>
    private static long IntegerValue(string text)
    {
        // An empty field and a lone minus are ordinary states while typing, so they count as 0 and
        // not as invalid text.
        if (text.Length == 0 || text == "-") return 0;
        int start = text[0] == '-' ? 1 : 0;
        // Runs before the parse because AllowLeadingSign would accept "+500". It also rejects
        // digits outside ASCII, which char.IsDigit would let through.
        for (int i = start; i < text.Length; i++)
            if (!char.IsAsciiDigit(text[i])) return long.MinValue;
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)) return v;
        // With only digits left, a failed parse means overflow. The negative side stops one above
        // long.MinValue, so that a huge negative number stays distinct from text that is no
        // integer.
        return start == 1 ? long.MinValue + 1 : long.MaxValue;
    }

    /// <summary>
    /// Each of the twelve kinds is equally likely. Upper bounds are exclusive, so Digits(r,
    /// r.Next(1, 5)) gives one to four digits, and maxLong has to be at least 11.
    /// </summary>
    private static string RandomStakeText(Random r, int maxLong = 5000)
    {
        switch (r.Next(12))
        {
            case 0: return "";
            case 1: return Digits(r, r.Next(1, 5));
            case 2: return Digits(r, r.Next(1, 11));
            // A length of 0 is allowed here and gives a lone minus.
            case 3: return "-" + Digits(r, r.Next(0, 11));
            case 4: return Digits(r, r.Next(11, maxLong));
            case 5: return "-" + Digits(r, r.Next(11, maxLong));
            case 6: return Pick(r, "-", "--", "-0", "0", "00000500", "+500", " 500", "500 ", "5e3", "0x1F4", "1,000", "1.5", "٣٠٠", "５００");
            // Values at and just past the limits of int and long, where parsing or clamping would
            // go wrong first.
            case 7: return Pick(r, "2147483647", "2147483648", "-2147483648", "-2147483649", "9223372036854775807", "9223372036854775808", "-9223372036854775809");
            case 8: return Mixed(r, r.Next(1, 20), "0123456789-");
            case 9: return Mixed(r, r.Next(1, 20), "0123456789abcxyzABC-+ .");
            case 10: return Mixed(r, r.Next(1, 8), "\t\n\u0000\u00e9\u4e2d\ud83d\ude00");
            default: return (r.Next(0, 4000) * (r.Next(3) == 0 ? -1 : 1)).ToString(CultureInfo.InvariantCulture);
        }
    }

    private static string Digits(Random r, int n)
    {
        var sb = new StringBuilder(n);
        for (int i = 0; i < n; i++) sb.Append((char)('0' + r.Next(10)));
        return sb.ToString();
    }

    private static string Mixed(Random r, int n, string alphabet)
    {
        // Picks single UTF-16 units, so a surrogate pair in the alphabet can come out split or
        // reversed.
        var sb = new StringBuilder(n);
        for (int i = 0; i < n; i++) sb.Append(alphabet[r.Next(alphabet.Length)]);
        return sb.ToString();
    }

    private static string Pick(Random r, params string[] options) => options[r.Next(options.Length)];

    /// <summary>
    /// Up to 40 characters are shown whole; longer text keeps its first 20 and its length, so that
    /// a failure message stays readable.
    /// </summary>
    private static string Shorten(string s) => s.Length <= 40 ? s : $"{s[..20]}…({s.Length} chars)";
}
