/*
 * Checks number formatting and array shuffling. A table of numbers pins the short form in two
 * cultures, and a sweep covers the exact halves that the table only samples. Two further tests
 * measure allocation, one for text that is reused and one for digits written straight into a UI
 * text. The shuffle tests pass in their own random source, either seeded or scripted, so each
 * result is fixed. Whatever depends on culture runs through InCulture, because the formatting
 * calls take no culture argument and follow the current one.
 */
using System.Globalization;
using Huefall.Engine.Core;
using Huefall.Game;

namespace Huefall.Tests.Foundation;

public class UtilityTests
{
    // number, en-US text, de-DE text
    public static TheoryData<int, string, string> Numbers => new()
    {
        { 0, "0", "0" },
        { 7, "7", "7" },
        { 999, "999", "999" },
        { 1000, "1K", "1K" },
        { 1500, "1.5K", "1,5K" },
        { 1005, "1.01K", "1,01K" },      // an exact half rounds away from zero
        { 1004, "1K", "1K" },
        { 1994, "1.99K", "1,99K" },
        { 1995, "2K", "2K" },            // rounding may drop every decimal
        { 12345, "12.35K", "12,35K" },
        { 999999, "1000K", "1000K" },    // the suffix is chosen before rounding
        { 1000000, "1M", "1M" },
        { 1005000, "1.01M", "1,01M" },
        { 1234567, "1.23M", "1,23M" },
        { 999999999, "1000M", "1000M" },
        { 1000000000, "1B", "1B" },
        { 1005000000, "1.01B", "1,01B" },
        { 2147483647, "2.15B", "2,15B" },
        { -1, "-1", "-1" },
        { -2500, "-2500", "-2500" },
        { int.MinValue, "-2147483648", "-2147483648" },
    };

    /// <summary>
    /// Each row is formatted under both cultures in turn, so a text kept from the en-US call must
    /// not come back for de-DE: 1500 has to give "1.5K" and then "1,5K".
    /// </summary>
    [Theory]
    [MemberData(nameof(Numbers))]
    public void FormatNumber_follows_the_current_culture(int number, string enUs, string deDe)
    {
        Assert.Equal(enUs, InCulture("en-US", () => Utility.FormatNumber(number)));
        Assert.Equal(deDe, InCulture("de-DE", () => Utility.FormatNumber(number)));
    }

    [Fact]
    public void FormatNumber_rounds_every_half_of_a_thousand_up()
    {
        // 1005, 1015, … 999995 all sit exactly halfway between two shown values: each must show the upper one.
        var wrong = new List<string>();
        // The culture is pinned to en-US so that the decimal point in the text matches the
        // invariant parse below.
        InCulture("en-US", () =>
        {
            for (int num = 1005; num < 1_000_000; num += 10)
            {
                string got = Utility.FormatNumber(num);
                // The shown text is turned back into a number and compared with the upper
                // neighbour: 1005 gives "1.01K", which reads as 1010, and the last value, 999995,
                // gives "1000K", which reads as 1000000. Using decimal keeps the comparison exact,
                // where a binary fraction could miss by a hair.
                if (!got.EndsWith('K') || decimal.Parse(got[..^1], CultureInfo.InvariantCulture) * 1000 != num + 5)
                    wrong.Add($"{num}: {got}");
            }
            return 0;
        });
        // Failures are gathered first, so one run lists every number that rounds wrongly instead
        // of stopping at the first.
        Assert.Empty(wrong);
    }

    [Fact]
    public void A_number_met_first_whose_text_is_already_shown_gets_that_text_without_a_new_string()
    {
        // The texts are shared by the whole process, and a test in another culture clears them: a few tries, so a
        // clear between two calls here cannot fail the test, while a text made anew every time fails them all.
        bool reused = false;
        // Each try moves on by ten million (7M, 17M, 27M and so on), so it starts from numbers
        // that the earlier tries have not formatted.
        for (int attempt = 0; attempt < 5 && !reused; attempt++)
        {
            reused = InCulture("en-US", () =>
            {
                string shown = Utility.FormatNumber(7_000_000L + attempt * 10_000_000L);
                // This warm-up call keeps one-time costs, such as compiling a path on its first
                // use, out of the allocation measured next.
                Utility.FormatNumber(7_000_001L + attempt * 10_000_000L); // every path once
                long before = GC.GetAllocatedBytesForCurrentThread();
                // 7,000,400 is new as a number but rounds to 7M, the text already made for
                // 7,000,000, so the same string object is expected.
                string again = Utility.FormatNumber(7_000_400L + attempt * 10_000_000L);
                long used = GC.GetAllocatedBytesForCurrentThread() - before;
                // Both conditions matter: the same reference shows that the text was shared, and
                // zero bytes shows that no temporary string was built on the way to finding it.
                return ReferenceEquals(shown, again) && used == 0;
            });
        }
        Assert.True(reused);
        Assert.Equal("+7M", InCulture("en-US", () => Utility.FormatSigned(7_000_400, plus: true)));
        // The sign comes from the plus argument, not from the number: 7,005,000 is positive, and
        // its exact half rounds up to 7,01 behind a minus.
        Assert.Equal("-7,01M", InCulture("de-DE", () => Utility.FormatSigned(7_005_000, plus: false)));
    }

    [Fact]
    public void A_counter_shown_on_a_text_reads_as_its_formatted_number_makes_no_string_and_stays_its_own_in_a_copy()
    {
        var world = new Huefall.Tests.Engine.TestWorld();
        var counter = world.Scene.Create("counter").AddComponent<Huefall.Engine.UI.Text>();
        InCulture("de-DE", () =>
        {
            // The culture has to be set while the number is being written, since that is when the
            // decimal comma is chosen.
            Utility.ShowNumber(counter, 1_234_567);
            Assert.Equal("1,23M", counter.Value);
            Utility.ShowSigned(counter, 2500, plus: false);
            Assert.Equal("-2,5K", counter.Chars.ToString());
            Assert.Equal("-2,5K", counter.Value);
            return 0;
        });

        InCulture("en-US", () =>
        {
            Utility.ShowNumber(counter, 999_001); // every path once
            // The version is read after the warm-up, so the checks below count only the changes
            // made by the later calls.
            int version = counter.Version;
            long before = GC.GetAllocatedBytesForCurrentThread();
            // 998,765 is 998.765 thousand, an exact half, and so shows as 998.77K.
            Utility.ShowNumber(counter, 998_765);
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0, used);
            Assert.Equal(version + 1, counter.Version);
            Assert.Equal("998.77K", counter.Chars.ToString());

            // The same characters again are no change (a layout made for them stays good).
            Utility.ShowNumber(counter, 998_766);
            // 998,766 also rounds to 998.77K, so the version must stay where the previous call
            // left it.
            Assert.Equal(version + 1, counter.Version);

            // The clone is made while the counter holds digits written in place. If the two shared
            // a character buffer, writing 5 into the copy would also change the first text.
            var copy = counter.Owner.Clone().GetComponent<Huefall.Engine.UI.Text>()!;
            Utility.ShowNumber(copy, 5);
            Assert.Equal("998.77K", counter.Value);
            Assert.Equal("5", copy.Value);
            return 0;
        });
    }

    [Fact]
    public void Shuffle_leaves_one_element_in_place()
    {
        var arr = new[] { 42 };
        Utility.Shuffle(arr, new SeededRandom(1));
        Assert.Equal(new[] { 42 }, arr);
    }

    /// <summary>
    /// With two elements the upper bound of the draw is 1 and is exclusive, so every draw is 0.
    /// Step 0 swaps the first element with itself and step 1 swaps the two, which makes the result
    /// the same for any seed.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Shuffle_always_exchanges_two_elements(int seed)
    {
        var arr = new[] { 10, 20 };
        Utility.Shuffle(arr, new SeededRandom(seed));
        Assert.Equal(new[] { 20, 10 }, arr);
    }

    [Fact]
    public void Shuffle_swaps_each_position_with_a_draw_below_the_last()
    {
        var random = new ScriptedRandom(2, 0, 1, 2);
        var arr = new[] { 0, 1, 2, 3 };
        Utility.Shuffle(arr, random);
        // i=0,r=2: 2 1 0 3; i=1,r=0: 1 2 0 3; i=2,r=1: 1 0 2 3; i=3,r=2: 1 0 3 2
        Assert.Equal(new[] { 1, 0, 3, 2 }, arr);
        // Four elements give the bounds (0, 3) at every step. The bounds do not shrink as the loop
        // advances, so a textbook shuffle with a narrowing range would fail here.
        Assert.All(random.Calls, call => Assert.Equal((0, 3), call));
    }

    [Fact]
    public void Shuffle_of_an_empty_array_draws_nothing()
    {
        // With no scripted draws, any request for a number would throw as well as being recorded.
        var random = new ScriptedRandom();
        Utility.Shuffle(Array.Empty<int>(), random);
        Assert.Empty(random.Calls);
    }

    /// <summary>
    /// Runs the action synchronously with the thread's culture switched. The finally block restores
    /// the old culture even when an assertion inside the action throws, so a failing test cannot
    /// leak its culture into the next one.
    /// </summary>
    private static T InCulture<T>(string name, Func<T> action)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        try { return action(); }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>
    /// Hands out the given draws in order and records the bounds of each request. One draw more
    /// than scripted throws from the empty queue, so extra draws fail the test.
    /// </summary>
    private sealed class ScriptedRandom : IRandomSource
    {
        private readonly Queue<int> _draws;
        public ScriptedRandom(params int[] draws) => _draws = new Queue<int>(draws);
        public List<(int Min, int Max)> Calls { get; } = new();
        public int Range(int min, int max)
        {
            Calls.Add((min, max));
            return _draws.Dequeue();
        }
        /// <summary>
        /// The float members throw, so a shuffle that began to use them would be noticed at once.
        /// </summary>
        public float Range(float min, float max) => throw new NotSupportedException();
        public float Value => throw new NotSupportedException();
    }
}
