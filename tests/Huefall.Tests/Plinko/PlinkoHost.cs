using Huefall.Engine.Core;
using Huefall.Engine.Hosting;
using Huefall.Engine.Storage;
using Huefall.Game;
using Huefall.Game.Plinko;

namespace Huefall.Tests.Plinko;

/// <summary>The Plinko scene, headless, entered with a given energy and balance.</summary>
internal sealed class PlinkoHost
{
    /// <param name="resumeFrom">a data folder to start from as it was left (energy and cash are then not set)</param>
    public PlinkoHost(int energy = 15, int cash = 1000, int seed = 1, string? dataDir = null, string? resumeFrom = null)
    {
        var prefs = resumeFrom != null ? new Prefs(resumeFrom, new Huefall.Engine.Diagnostics.MemoryLog())
            : dataDir != null ? new Prefs(dataDir, new Huefall.Engine.Diagnostics.MemoryLog()) : Prefs.InMemory();
        if (resumeFrom == null)
        {
            prefs.SetInt(Helper.PlayerPerfs.plinkoEnergy, energy);
            prefs.SetInt(Helper.PlayerPerfs.Cash, cash);
            prefs.Save();
        }
        Host = new HeadlessHost(rt =>
        {
            GameApp.Register(rt);
            rt.Scenes.LoadNow(Helper.Scenes.Plinko);
        }, seed: seed, prefs: prefs, log: LedgerLog);
        Host.Advance(1f);
    }

    public HeadlessHost Host { get; }
    /// <summary>Every ledger line and warning of the visit.</summary>
    public LedgerLines LedgerLog { get; } = new();
    public Runtime Runtime => Host.Runtime;
    public Prefs Prefs => Runtime.Prefs;
    public int Cash => Prefs.GetInt(Helper.PlayerPerfs.Cash);
    public int Energy => Prefs.GetInt(Helper.PlayerPerfs.plinkoEnergy);
    public string EnergyText => Host.TextOf("enegryTxt");
    public string CoinText => Host.TextOf("coinTxt");
    public bool PlayShown => Host.IsShown("playBtn");
    public bool OfferShown => Host.IsShown("OutOfEnergyPanel");
    public PlayableArea Area => Host.Find("playableArea")!.GetComponent<PlayableArea>()!;

    /// <summary>Balls on the board (shown clones of the template).</summary>
    public List<SceneObject> Balls() =>
        Runtime.Scenes.Active!.Roots.Where(o => o.Name == "ball" && o.ActiveSelf && !o.IsDestroyed).ToList();

    public void Drop() => Host.Click("playBtn");

    /// <summary>Taps the drop button <paramref name="times"/> times within one frame.</summary>
    public void DropAtOnce(int times)
    {
        for (int i = 0; i < times; i++) Assert.True(Automation.Tap(Runtime, "playBtn", out var error), error);
        Host.Frames(1);
    }

    public TriggerZone[] Slots => Enumerable.Range(0, Huefall.Game.SceneSetup.PlinkoLayout.Slots)
        .Select(k => Host.Find($"slot{k}")!.GetComponent<TriggerZone>()!).ToArray();

    /// <summary>Runs until the board is empty and no coin flight is left (false when that did not happen in time).</summary>
    public bool Settle(float maxSeconds = 30f) =>
        Host.RunUntil(() => Balls().Count == 0 && CoinParticles.instanceCount == 0, maxSeconds);
}
