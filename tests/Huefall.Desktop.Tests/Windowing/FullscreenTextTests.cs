/*
 * Walks one scripted fullscreen run through the menu, its pages, the round and the Plinko offer,
 * and records a named stop at each screen. After the run, the tree dumped at each stop gives the
 * drawn size of its texts, which is scaled from canvas units to screen pixels and compared with
 * the smallest size allowed. The screenshot is taken separately, from the display, while the
 * program waits at the menu.
 */
using System.Globalization;
using Huefall.Desktop.Tests.Imaging;
using Huefall.Desktop.Tests.Journeys;
using Huefall.Desktop.Tests.Running;

namespace Huefall.Desktop.Tests.Windowing;

/// <summary>
/// Fullscreen on a handheld's 1280 × 800 screen shows the portrait canvas 800 px high, at 0.42 of its size: every
/// text the player meets on the way through the menu, its pages, the round and the Plinko offer is still drawn at least 12 px
/// high there. The screen as the player sees it is kept as fullscreen-1280x800/screen.png.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FullscreenTextTests
{
    public const double SmallestTextPixels = 12;
    private const int ScreenW = 1280, ScreenH = 800;

    [SkippableFact]
    public void At_1280x800_fullscreen_no_text_is_smaller_than_12_px()
    {
        using var display = VirtualDisplay.OpenScreen($"{ScreenW}x{ScreenH}x24", null);
        using var session = DesktopSession.On(display);
        var run = new GameRun(session, "fullscreen-1280x800")
            .WithPrefs(("cash", 10000), ("plinkoEnergy", 0), ("tutorial", 1), ("firstFreeSpin", 1), ("spinAvilable", 0), ("AppLaunchCount", 1))
            .WithConsent(tailored: true);
        var stops = new List<string>();
        // Keeps the list of names in step with the script, so that each stop's tree can be read
        // back after the run.
        void Stop(string name)
        {
            stops.Add(name);
            run.Stop(name, screenshot: false);
        }
        // Fullscreen is entered before the first stop, so all the stops are recorded in it.
        run.ExpectScene("2.MainMenu").Key("F11").Wait(2);
        Stop("menu");
        // Holds the menu while the callback below sleeps half a second and captures the screen.
        run.Wait(1.5);
        run.Click("SettingsButton").Wait(1); Stop("settings"); run.Key("Escape").Wait(1);
        run.Click("InfoButton").Wait(1); Stop("how-to-play"); run.Key("Escape").Wait(1);
        run.Click("FreeCoinsButton").Wait(1); Stop("free-coins"); run.Click("FreeCoinPanel_Back").Wait(1);
        run.Click("OnClickShopBtn").Wait(1); Stop("shop"); run.Click("ShopBack").Wait(1);
        run.Click("AchievementBtn").Wait(1.5); Stop("trophies"); run.Click("AchievementPanelBack").Wait(1);
        run.Click("OnClickPlay").ExpectScene("4.GamePlay").Wait(2); Stop("round");
        run.Click("redBtn").Wait(1); Stop("bet-panel"); run.Key("Escape").Wait(1);
        run.Click("pauseBtn").Wait(1); Stop("paused"); run.Key("Escape").Wait(1);
        // No energy: the banner's longest promotion, and the panel that asks for energy.
        run.Click("OnClickPlinkoButton").Wait(1.5); Stop("need-energy");

        (int W, int H, byte[] Rgb) screen = default;
        run.Run(during: () =>
        {
            Assert.True(GameRun.WaitForFile(Path.Combine(run.Folder, "menu.json")), "the program never reached the menu");
            Thread.Sleep(500);
            screen = XWindows.Screen(session.Display!);
        });
        run.AssertSucceeded();
        ScreenFile.Save(Path.Combine(run.Folder, "screen.png"), screen.W, screen.H, screen.Rgb);
        Assert.Equal((ScreenW, ScreenH), (screen.W, screen.H));

        // The tighter side decides: on a 1080 x 1920 canvas the ratios are 1.185 and 0.417, so
        // 0.417 is used and a text needs a drawn size of 28.8 to reach 12 px.
        double scale = Math.Min(ScreenW / (double)ScreenChecks.CanvasWidth, ScreenH / (double)ScreenChecks.CanvasHeight);
        // The pattern drops texts whose drawn size is null or zero, which is why the value can be
        // read without a check below. A text seen at several stops is measured once for each.
        var measured = stops.SelectMany(stop => run.Tree(stop).ShownTexts()
                .Where(o => o.DrawnSize is > 0)
                .Select(o => (Stop: stop, o.Path, o.Text, Pixels: o.DrawnSize!.Value * scale)))
            .ToList();
        // Without this an empty measurement would leave no small texts to report; it also means
        // MinBy has something to choose from.
        Assert.True(measured.Count > 100, $"only {measured.Count} drawn texts were measured");
        // The comparison is strict, so a text of exactly 12 px passes.
        var small = measured.Where(m => m.Pixels < SmallestTextPixels).OrderBy(m => m.Pixels).ToList();
        var smallest = measured.MinBy(m => m.Pixels);
        // The 20 smallest texts are written before the size assertions, so the list is there when
        // they fail.
        File.WriteAllText(Path.Combine(run.Folder, "smallest-text.txt"),
            string.Join("\n", measured.OrderBy(m => m.Pixels).Take(20).Select(m => string.Create(CultureInfo.InvariantCulture, $"{m.Pixels:0.0} px  {m.Stop}  {m.Path}  \"{m.Text}\""))) + "\n");
        Assert.True(small.Count == 0,
            $"{small.Count} texts are drawn below {SmallestTextPixels} px at {ScreenW}x{ScreenH} fullscreen:\n" +
            string.Join("\n", small.Take(30).Select(m => string.Create(CultureInfo.InvariantCulture, $"  {m.Pixels:0.0} px  {m.Stop}  {m.Path}  \"{m.Text}\""))));
        Assert.True(smallest.Pixels >= SmallestTextPixels, $"the smallest text is {smallest.Pixels:0.0} px");
    }
}
