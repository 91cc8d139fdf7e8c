using Huefall.Desktop.Tests.Imaging;
using Huefall.Desktop.Tests.Journeys;
using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Packaging;

[Collection(WindowCollection.Name)]
public sealed class InstallTests : IClassFixture<InstalledGame>
{
    /// <summary>
    /// The same list drives the check that the icon files are installed and the check of their
    /// pictures.
    /// </summary>
    private static readonly int[] IconSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];
    private readonly InstalledGame _game;

    public InstallTests(InstalledGame game) => _game = game;

    private InstalledGame Game
    {
        get
        {
            // The first call runs the whole trip and later ones return the same outcome. Publish
            // must be checked first: when it fails, the trip ends early and Install is still null.
            var g = _game.Done();
            Assert.True(g.Publish.ExitCode == 0, "publishing failed: " + g.Publish.Describe());
            Assert.True(g.Install.ExitCode == 0, "the install failed: " + g.Install.Describe());
            return g;
        }
    }

    [SkippableFact]
    public void The_install_puts_program_launcher_menu_entry_and_icons_in_the_XDG_places()
    {
        var files = Game.Installed;
        Assert.Contains("home/.local/lib/huefall/huefall", files);
        Assert.Contains("home/.local/lib/huefall/libraylib.so", files);
        Assert.Contains("home/.local/bin/huefall", files);
        Assert.Contains("data/applications/huefall.desktop", files);
        foreach (int n in IconSizes) Assert.Contains($"data/icons/hicolor/{n}x{n}/apps/huefall.png", files);
        // Self-contained and compiled to native code: no .NET runtime is needed beside the program, and none is shipped.
        Assert.DoesNotContain("home/.local/lib/huefall/huefall.dll", files);
        Assert.DoesNotContain(files, f => f.EndsWith("/libcoreclr.so", StringComparison.Ordinal));
        Assert.DoesNotContain(files, f => f.StartsWith("data/huefall/"));
    }

    [SkippableFact]
    public void The_published_program_reads_its_settings_and_plays_a_throw_and_plinko_into_the_save()
    {
        var played = Game.Played;
        Assert.True(played is { ExitCode: 0, TimedOut: false }, "the published program did not play its script: " + played?.Describe());
        // Each bad field reported on its own, the section's fields read (one kept, one brought into range).
        Assert.Contains("\"windowWidth\" holds \"wide\", not a valid whole number; using defaults for this field", played!.Stderr);
        Assert.Contains("\"ads.fillRate\" = 7 is out of range; using 1", played.Stderr);
        Assert.DoesNotContain("ads.loadSeconds", played.Stderr);
        using var save = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(Game.PlayedData, "prefs.json")));
        var root = save.RootElement;
        // The throw's stake and winnings and the balls' payouts reached the save.
        Assert.NotEqual(InstalledGame.PlayedStartCash, root.GetProperty("cash").GetProperty("value").GetInt64());
    }

    [SkippableFact]
    public void The_desktop_entry_validates_and_its_command_starts_the_game_to_the_main_menu()
    {
        var g = Game;
        // Validate is null when no desktop entry was installed, and the pattern fails then too.
        // Both outputs must be empty, so a mere warning with exit code 0 also fails.
        Assert.True(g.Validate is { ExitCode: 0 } v && v.Stdout.Trim() == "" && v.Stderr.Trim() == "",
            "desktop-file-validate: " + g.Validate?.Describe());
        var entry = File.ReadAllLines(g.DesktopFileCopy);
        Assert.Contains("Categories=Game;BoardGame;", entry);
        Assert.Contains("Icon=huefall", entry);
        Assert.Contains("Name=Huefall", entry);
        Assert.Contains(entry, l => l.StartsWith("Comment="));

        Assert.True(g.Launch is { ExitCode: 0, TimedOut: false }, "the installed game did not run its script: " + g.Launch?.Describe());
        Assert.Equal("2.MainMenu", SceneTree.Load(g.MenuDump).Scene);
        // The window's class is what the entry names, so the desktop ties the window to its menu entry.
        var wmClass = entry.First(l => l.StartsWith("StartupWMClass="))["StartupWMClass=".Length..];
        // WindowClass stays null if the main menu was not reached in time, which fails this
        // comparison.
        Assert.Equal(wmClass, g.WindowClass?.Class);
        // The window wears the icon: several sizes, the largest opaque in its middle (the cubes), not an empty picture.
        Assert.True(g.WindowIcon is { Sizes.Count: >= 3 }, "the window has no icon of several sizes: " + string.Join(",", g.WindowIcon?.Sizes ?? []));
        Assert.Contains(16, g.WindowIcon!.Value.Sizes);
        // Shifting by 24 bits leaves the alpha byte: 0xFF123456 becomes 0xFF, while a fully
        // transparent pixel gives 0.
        Assert.NotEqual(0u, g.WindowIcon.Value.MiddleArgb >> 24);
        // The game kept its save in the data folder of the temporary home.
        Assert.True(File.Exists(Path.Combine(g.SaveFolder, "prefs.json")), "no save in " + g.SaveFolder);
    }

    [SkippableFact]
    public void The_icons_are_the_three_cubes_at_every_size()
    {
        var g = Game;
        foreach (int n in IconSizes)
        {
            var img = PngImage.Load(Path.Combine(g.IconsCopy, $"{n}x{n}", "apps", "huefall.png"));
            Assert.Equal((n, n), (img.Width, img.Height));
            Assert.Equal(0, img.Rgba[3]); // the tile's round corner leaves the corner clear
            // Sizes 16, 22 and 24 are only checked for their dimensions and the clear corner; the
            // colour shares are measured from 32 px up.
            if (n < 32) continue;
            var all = Region.Whole(img);
            Assert.True(all.ShareOfHue(2, 12) > 0.05, $"{n} px: too little red");
            Assert.True(all.ShareOfHue(215, 12) > 0.05, $"{n} px: too little blue");
            Assert.True(all.ShareOfHue(48, 10) > 0.05, $"{n} px: too little yellow");
        }
    }

    [SkippableFact]
    public void Uninstalling_leaves_nothing_but_the_save_and_the_log()
    {
        var g = Game;
        Assert.True(g.Uninstall.ExitCode == 0, "the uninstall failed: " + g.Uninstall.Describe());
        Assert.Contains("data/huefall/prefs.json", g.Left);
        Assert.Contains("state/huefall/huefall.log", g.Left);
        var others = g.Left.Where(f => !f.StartsWith("data/huefall/") && !f.StartsWith("state/huefall/") && f is not ("data/" or "home/" or "state/")).ToList();
        Assert.True(others.Count == 0, "left behind: " + string.Join(", ", others));
    }
}
