using Huefall.Backend.Rendering;
using Huefall.Engine.Diagnostics;

namespace Huefall.Tests.Platform;

public sealed class FontLocatorTests
{
    private const string NoShippedFont = "/no/such/fonts/DejaVuSans.ttf";

    [Fact]
    public void The_build_carries_its_own_regular_and_bold_font_and_licence()
    {
        string? font = new FontLocator().Find();

        Assert.Equal(FontLocator.ShippedFont, font);
        string folder = Path.GetDirectoryName(font)!;
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "fonts"), folder);
        Assert.Equal(Path.Combine(folder, "DejaVuSans-Bold.ttf"), Huefall.Backend.Rendering.FontSet.BoldFontFor(font));
        Assert.Contains("Bitstream Vera", File.ReadAllText(Path.Combine(folder, "LICENSE-DejaVu.txt")));
        string notices = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "THIRD-PARTY-NOTICES.txt"));
        foreach (var shipped in new[] { "raylib", "Raylib-cs", "Jitter2", "Aether.Physics2D", "System.CommandLine", ".NET 10 runtime", "DejaVu Sans" })
            Assert.Contains(shipped, notices);
    }

    [Fact]
    public void The_shipped_font_wins_over_fontconfig()
    {
        using var fake = new FakeProgram();
        string shipped = fake.DataFile("DejaVuSans.ttf");
        string fcMatch = fake.Script("fc-match", $"printf '%s' '{fake.DataFile("System.ttf")}'");

        Assert.Equal(shipped, new FontLocator(fcMatch: fcMatch, shipped: shipped).Find());
    }

    [Fact]
    public void Without_the_shipped_font_fontconfig_choice_wins_over_the_fallbacks()
    {
        using var fake = new FakeProgram();
        string chosen = fake.DataFile("Chosen.ttf");
        string fcMatch = fake.Script("fc-match", $"[ \"$1 $2 $3\" = '-f %{{file}} sans' ] && printf '%s' '{chosen}'");

        var locator = new FontLocator(fcMatch: fcMatch, fallbacks: new[] { fake.DataFile("Fallback.ttf") }, shipped: NoShippedFont);

        Assert.Equal(chosen, locator.Find());
    }

    public static TheoryData<string, string> UselessAnswers() => new()
    {
        { "missing program", "" },
        { "a file that does not exist", "printf /no/such/font.ttf" },
        { "a file that is not a font", "printf /etc/hostname" },
        { "a failure", "echo oops >&2; exit 2" },
        { "no answer in time", "sleep 30" },
    };

    [Theory]
    [MemberData(nameof(UselessAnswers))]
    public void Useless_fontconfig_answer_falls_back_to_the_first_font_present(string _, string body)
    {
        using var fake = new FakeProgram();
        string fcMatch = body.Length == 0 ? Path.Combine(fake.Folder, "no-fc-match") : fake.Script("fc-match", body);
        string present = fake.DataFile("DejaVuSans.ttf");

        var locator = new FontLocator(fcMatch: fcMatch, fallbacks: new[] { "/no/such/DejaVuSans.ttf", present }, timeout: TimeSpan.FromMilliseconds(300), shipped: NoShippedFont);

        Assert.Equal(present, locator.Find());
    }

    [Fact]
    public void No_font_anywhere_gives_null_a_warning_and_an_info_line()
    {
        using var fake = new FakeProgram();
        var log = new MemoryLog();

        var locator = new FontLocator(log, fcMatch: Path.Combine(fake.Folder, "no-fc-match"), fallbacks: new[] { "/no/such/font.ttf" }, shipped: NoShippedFont);

        Assert.Null(locator.Find());
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.Equal(1, log.Count(LogLevel.Info));
    }
}
