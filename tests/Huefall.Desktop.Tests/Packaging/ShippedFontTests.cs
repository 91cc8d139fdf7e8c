using Huefall.Desktop.Tests.Imaging;
using Huefall.Desktop.Tests.Journeys;
using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Packaging;

/// <summary>
/// The game draws its text in its own font on a machine without a single system font (a Windows or macOS machine, a
/// minimal Linux): the menu with /usr/share/fonts hidden from the program shows smooth TrueType glyphs, and the same
/// menu with the game's own fonts/ hidden as well falls back to raylib's blocky pixel font — so the first picture's
/// text came from the font the game ships.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShippedFontTests : IClassFixture<DesktopSession>
{
    private static readonly string[] SystemFonts = ["/usr/share/fonts", "/usr/local/share/fonts"];
    private readonly DesktopSession _session;

    public ShippedFontTests(DesktopSession session) => _session = session;

    private GameRun Menu(string name, params string[] hidden)
    {
        var run = new GameRun(_session, name)
            .WithPrefs(("cash", 10000), ("tutorial", 1), ("firstFreeSpin", 1), ("spinAvilable", 0), ("AppLaunchCount", 1))
            .WithConsent(tailored: true);
        run.HiddenFolders.AddRange(SystemFonts);
        run.HiddenFolders.AddRange(hidden);
        run.ExpectScene("2.MainMenu").Wait(1.5).Stop("menu");
        run.Run();
        run.AssertSucceeded();
        return run;
    }

    [SkippableFact]
    public void With_no_system_font_the_menu_is_drawn_in_the_shipped_font()
    {
        _session.Require();
        var cannot = GameRun.CanHideFolders();
        if (cannot != null && DesktopSession.InCi) throw new Xunit.Sdk.XunitException($"the font test cannot run under CI: {cannot}");
        Skip.If(cannot != null, cannot);
        string programFonts = Path.Combine(Path.GetDirectoryName(_session.Program!)!, "fonts");
        Assert.True(File.Exists(Path.Combine(programFonts, "DejaVuSans.ttf")), $"the build has no {programFonts}/DejaVuSans.ttf");

        var shipped = Menu("font-no-system-fonts");
        var pixel = Menu("font-none-at-all", programFonts);

        var tree = shipped.Tree("menu");
        var real = shipped.Shot("menu");
        var blocky = pixel.Shot("menu");
        ScreenChecks.LooksDrawn(real, "the menu without system fonts");
        // The coin count ("10K"), the label that reads "TOK" in the pixel font.
        var cash = tree.ShownTexts().First(o => o.Text!.Contains("10", StringComparison.Ordinal) && o.Text.Contains('K'));
        ScreenChecks.HasText(real, cash, "the coin count without system fonts");
        var realRegion = ScreenChecks.RegionOf(real, cash);
        var blockyRegion = ScreenChecks.RegionOf(blocky, cash);
        // Anti-aliased outlines leave many shades along every stroke; the pixel font, scaled up, has hard steps only.
        int realShades = realRegion.DistinctColours(), blockyShades = blockyRegion.DistinctColours();
        Assert.True(realShades > blockyShades * 2 && realShades >= 40,
            $"the coin count '{cash.Text}' at {realRegion} shows {realShades} shades with the shipped font and {blockyShades} in the pixel font: " +
            "its text is not the smooth TrueType font (see font-no-system-fonts/menu.png)");
        double differing = realRegion.ShareDifferentFrom(blockyRegion, 40);
        Assert.True(differing > 0.05, $"only {differing:P1} of the coin count differs from the pixel font's: the same font drew both");
    }
}
