/*
 * Checks how FontLocator.Find picks a font: a usable file named by fc-match comes first, then the
 * first fallback that exists, then null. The first test asks the machine's own fontconfig. The
 * others pass the program path and fallbacks to the constructor, with FakeProgram providing
 * scripts and font files in its own folder.
 */
using Huefall.Backend.Rendering;
using Huefall.Engine.Diagnostics;

namespace Huefall.Tests.Platform;

public sealed class FontLocatorTests
{
    [Fact]
    public void On_this_machine_fontconfig_names_a_font_file()
    {
        // Needs fontconfig and an installed .ttf font on the machine that runs the tests.
        string? font = new FontLocator().Find();

        Assert.NotNull(font);
        Assert.True(File.Exists(font));
        Assert.EndsWith(".ttf", font, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Fontconfig_choice_wins_over_the_fallbacks()
    {
        using var fake = new FakeProgram();
        string chosen = fake.DataFile("Chosen.ttf");
        // The script prints the path only when its arguments are exactly -f, %{file} and sans; any
        // other call gets no answer and the fallback would win.
        string fcMatch = fake.Script("fc-match", $"[ \"$1 $2 $3\" = '-f %{{file}} sans' ] && printf '%s' '{chosen}'");

        var locator = new FontLocator(fcMatch: fcMatch, fallbacks: new[] { fake.DataFile("Fallback.ttf") });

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
        // An empty body means that no script is written, so the path leads to no program.
        string fcMatch = body.Length == 0 ? Path.Combine(fake.Folder, "no-fc-match") : fake.Script("fc-match", body);
        string present = fake.DataFile("DejaVuSans.ttf");

        // The first fallback does not exist and has to be skipped. The 300 ms limit cuts off the
        // script that sleeps for 30 seconds.
        var locator = new FontLocator(fcMatch: fcMatch, fallbacks: new[] { "/no/such/DejaVuSans.ttf", present }, timeout: TimeSpan.FromMilliseconds(300));

        Assert.Equal(present, locator.Find());
    }

    [Fact]
    public void No_font_anywhere_gives_null_and_one_info_line()
    {
        using var fake = new FakeProgram();
        var log = new MemoryLog();

        var locator = new FontLocator(log, fcMatch: Path.Combine(fake.Folder, "no-fc-match"), fallbacks: new[] { "/no/such/font.ttf" });

        Assert.Null(locator.Find());
        Assert.Equal(1, log.Count(LogLevel.Info));
    }
}
