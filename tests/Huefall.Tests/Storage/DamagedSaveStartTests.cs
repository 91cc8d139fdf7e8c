/*
 * Writes a prefs.json with a broken cash entry, starts the main menu on it and checks the coin
 * label, the stored value and the log. A balance of -5000 becomes 0, a float 5000 becomes the int
 * 5000, and a number too large for an int is held at int.MaxValue.
 */
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Storage;
using Huefall.Game;

namespace Huefall.Tests.Storage;

/// <summary>A returning player whose save holds a broken balance starts with a balance the game can go on with.</summary>
public class DamagedSaveStartTests
{
    [Theory]
    [InlineData("{\"type\": \"int\", \"value\": -5000}", 0)]
    [InlineData("{\"type\": \"float\", \"value\": 5000}", 5000)]
    [InlineData("{\"type\": \"int\", \"value\": 12345678901234567890}", int.MaxValue)]
    public void The_menu_shows_the_balance_held_to_its_range_and_the_log_says_so(string cashEntry, int expected)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("prefs.json"), $$"""
            {
              "firstFreeSpin": {"type": "int", "value": 1},
              "spinAvilable": {"type": "int", "value": 0},
              "cash": {{cashEntry}}
            }
            """);
        var log = new MemoryLog();
        var prefs = new Prefs(folder.Path, log);

        var h = GameHost.AtMainMenu(prefs: prefs);

        Assert.Equal(Utility.FormatNumber(expected), h.TextOf("coinTxt"));
        Assert.Equal(expected, prefs.GetInt("cash"));
        Assert.Contains(log.Lines, l => l.Message.Contains("\"cash\""));
        // The neighbouring entry must survive, which shows that one bad balance does not discard
        // the whole save.
        Assert.Equal(1, prefs.GetInt("firstFreeSpin"));
    }
}
