using Huefall.Engine.Hosting;
using Huefall.Engine.Storage;
using Huefall.Game;

namespace Huefall.Tests;

/// <summary>Starts the whole game headless, from the first loading screen, as a player would.</summary>
internal static class GameHost
{
    public static HeadlessHost Start(int seed = 1, Prefs? prefs = null, string? dataDir = null) =>
        new(GameApp.Boot, dataDirectory: dataDir, seed: seed, prefs: prefs);

    /// <summary>Starts the game and waits until the main menu is up.</summary>
    public static HeadlessHost AtMainMenu(int seed = 1, Prefs? prefs = null)
    {
        var h = Start(seed, prefs);
        Assert.True(h.RunUntil(() => h.Scene == Helper.Scenes.MainMenu, 10), "main menu never came");
        h.Advance(1f);
        return h;
    }

    /// <summary>Starts straight in a scene (registered as in the real run).</summary>
    public static HeadlessHost In(string scene, int seed = 1, Prefs? prefs = null, Huefall.Engine.Services.AppLinks? links = null)
    {
        var h = new HeadlessHost(rt =>
        {
            GameApp.Register(rt);
            rt.Scenes.LoadNow(scene);
        }, seed: seed, prefs: prefs, links: links);
        h.Advance(1f);
        return h;
    }
}
