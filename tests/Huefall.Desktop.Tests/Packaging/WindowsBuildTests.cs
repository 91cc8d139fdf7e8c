using System.Globalization;
using System.Text.Json;
using Huefall.Desktop.Tests.Imaging;
using Huefall.Desktop.Tests.Running;
using Xunit.Abstractions;

namespace Huefall.Desktop.Tests.Packaging;

/// <summary>
/// The Windows build played under Wine. Its own collection: it runs beside the journeys of the window collection,
/// most of its time being the publish and Wine's prefix.
/// </summary>
public sealed class WindowsBuildTests : IClassFixture<WindowsBuild>
{
    private readonly WindowsBuild _build;
    private readonly ITestOutputHelper _out;

    public WindowsBuildTests(WindowsBuild build, ITestOutputHelper output)
    {
        _build = build;
        _out = output;
    }

    private WindowsBuild Build
    {
        get
        {
            var b = _build.Done();
            Assert.True(b.Publish.ExitCode == 0, "publishing win-x64 failed: " + b.Publish.Describe());
            Assert.True(b.Game is { ExitCode: 0, TimedOut: false }, "the game's run under Wine failed: " + b.Game?.Describe() + "\n" + b.Times());
            _out.WriteLine(b.Times());
            return b;
        }
    }

    private string Stop(string name) => Path.Combine(Build.RunFolder, name);

    [SkippableFact]
    public void The_exe_is_a_window_program_carrying_the_games_icon()
    {
        var exe = File.ReadAllBytes(Path.Combine(Build.Build, "huefall.exe"));
        // The PE header: its offset at 0x3C, then "PE\0\0", the file header (20 bytes) and the optional header,
        // whose subsystem field (at 68) is 2 for a window program, 3 for a console one.
        int pe = BitConverter.ToInt32(exe, 0x3C);
        Assert.Equal("PE\0\0"u8.ToArray(), exe[pe..(pe + 4)]);
        Assert.Equal(2, BitConverter.ToUInt16(exe, pe + 24 + 68));
        // Every picture of the game's .ico is embedded as it was drawn.
        var ico = File.ReadAllBytes(Path.Combine(Build.Build, "icons", "huefall.ico"));
        int count = BitConverter.ToUInt16(ico, 4);
        Assert.True(count >= 5, $"the .ico holds {count} pictures");
        for (int i = 0; i < count; i++)
        {
            int size = BitConverter.ToInt32(ico, 6 + 16 * i + 8), at = BitConverter.ToInt32(ico, 6 + 16 * i + 12);
            Assert.True(exe.AsSpan().IndexOf(ico.AsSpan(at, size)) >= 0, $"picture {i} of the icon is not in huefall.exe");
        }
    }

    [SkippableFact]
    public void Wine_sees_no_Linux_drive_and_the_game_reaches_the_menu_with_its_picture_drawn()
    {
        var b = Build;
        Assert.Equal(["c:"], b.Drives);
        var menu = SceneTree.Load(Stop("menu.json"));
        var shot = PngImage.Load(Stop("menu.png"));
        Assert.Equal("2.MainMenu", menu.Scene);
        ScreenChecks.LooksDrawn(shot, "menu under Wine");
        Assert.Equal("10K", menu.Shown("coinTxt").Text);
        ScreenChecks.HasText(shot, menu.Shown("coinTxt"), "menu under Wine");
        ScreenChecks.HasHue(shot, menu.Shown("OnClickPlay"), 144, 0.4, "Play button under Wine");
        ScreenChecks.HasText(shot, menu.Shown("OnClickPlayLabel"), "Play button under Wine");
    }

    [SkippableFact]
    public void A_second_start_brings_the_running_games_window_forward_through_its_pipe_and_exits_3()
    {
        var b = Build;
        Assert.True(b.SecondStart is { ExitCode: 3 }, "the second start: " + b.SecondStart?.Describe());
        Assert.Contains("huefall: the running game was asked to bring its window forward", b.SecondStart!.Stderr);
        Assert.Contains("window: a second start asked for the game; its window was brought forward", File.ReadAllText(Path.Combine(b.LogFolder, "huefall.log")));
    }

    [SkippableFact]
    public void A_round_is_played_and_its_outcome_saved_where_Windows_keeps_a_players_data()
    {
        var b = Build;
        var result = SceneTree.Load(Stop("result.json"));
        var table = SceneTree.Load(Stop("table.json"));
        Assert.Equal("4.GamePlay", result.Scene);
        int yellow = int.Parse(table.Find("yellowXTxt")!.Text!, CultureInfo.InvariantCulture);
        // The throw settled: the result panel or the bets table is up, drawn with its text.
        var shown = new[] { (result, "result.png"), (table, "table.png") }
            .Select(s => (s.Item1, s.Item2, Label: s.Item1.IsShown("plusMinusPanel") ? "plusMinusDetail" : s.Item1.IsShown("betsTablePanel") ? "yellowWinTxt" : null))
            .Where(s => s.Label != null).ToList();
        Assert.True(shown.Count > 0, "neither stop shows the throw's result");
        foreach (var (tree, png, label) in shown)
        {
            var img = PngImage.Load(Stop(png));
            ScreenChecks.LooksDrawn(img, png);
            ScreenChecks.HasText(img, tree.Shown(label!), png);
        }

        // The save in %APPDATA%\Huefall holds the round: the stake lost, or won once per yellow cube.
        using var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(b.SaveFolder, "prefs.json")));
        int cash = save.RootElement.GetProperty("cash").GetProperty("value").GetInt32();
        Assert.Equal(WindowsBuild.StartCoins + (yellow == 0 ? -WindowsBuild.Stake : yellow * WindowsBuild.Stake), cash);
        Assert.True(File.ReadAllText(Path.Combine(b.LogFolder, "huefall.log")).Contains("huefall ended with exit code 0"), "no log in " + b.LogFolder);
        // Nothing of the Linux build's ways: no XDG folders in the Windows home, no Linux programs asked for.
        Assert.False(Directory.Exists(Path.Combine(b.UserFolder, ".local")), "the game made Linux folders in the Windows home");
        foreach (var linux in new[] { "systemd-inhibit", "notify-send", "xdg-open", "fc-match" })
            Assert.DoesNotContain(linux, b.Game!.Stderr);
    }
}
