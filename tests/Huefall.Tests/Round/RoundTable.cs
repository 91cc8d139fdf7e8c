using Huefall.Engine.Hosting;
using Huefall.Engine.Storage;
using Huefall.Engine.UI;
using Huefall.Game;

namespace Huefall.Tests.Round;

/// <summary>
/// The gameplay scene with a chosen save, driven as a player would: tap colours, type stakes, press Done.
/// A throw can be settled with chosen cube counts: the handle is left down, so no cube is ever read, and the
/// counts are put in place of the reading as the cubes would leave them.
/// </summary>
internal sealed class RoundTable
{
    public static readonly string[] ColourButtons = { "redBtn", "greenBtn", "blueBtn", "yellowBtn", "whiteBtn", "pinkBtn" };

    private RoundTable(HeadlessHost host) => Host = host;

    /// <summary>The gameplay scene a host has already reached (after a journey through the menu).</summary>
    public static RoundTable On(HeadlessHost host) => new(host);

    public HeadlessHost Host { get; }
    public GameManager Gm => GameManager.Instance!;
    public Prefs Prefs => Host.Runtime.Prefs;
    public int Cash => Prefs.GetInt("cash");

    /// <param name="interstitials">
    /// Off by default: the round's own tests play long sessions, and the paced interstitials (with the banner) are
    /// switched off for them by the remove-ads key; rewarded ads still play.
    /// </param>
    public static RoundTable Open(int cash = 10_000, bool tutorialDone = true, int energy = 0, int keys = 0, int seed = 1,
        Action<Prefs>? more = null, Huefall.Engine.Services.AppLinks? links = null, bool interstitials = false)
    {
        var prefs = Prefs.InMemory();
        if (!interstitials) prefs.SetInt("RemoveAds", 1);
        prefs.SetInt("cash", cash);
        if (tutorialDone) prefs.SetInt("tutorial", 1);
        if (energy != 0) prefs.SetInt("plinkoEnergy", energy);
        if (keys != 0) prefs.SetInt("key", keys);
        more?.Invoke(prefs);
        var table = new RoundTable(GameHost.In(Helper.Scenes.GamePlay, seed, prefs, links));
        // Tests of the round itself take the first game's guide out of the way; its own tests live beside it.
        if (!tutorialDone)
        {
            table.Host.Find("TutorialCanvas")!.Hide();
            table.Host.Find("Tutorial")!.Hide();
        }
        return table;
    }

    public void Click(string name) => Host.Click(name);
    public void Advance(float seconds) => Host.Advance(seconds);
    public bool IsShown(string name) => Host.IsShown(name);
    public string Text(string name) => Host.TextOf(name);
    public Button ButtonOf(string name) => Host.Find(name)!.GetComponent<Button>()!;
    public InputField Field => Gm.inputField;

    /// <summary>Picks a colour, types an amount into the field and confirms it.</summary>
    public void Stake(int colour, string amount)
    {
        Click(ColourButtons[colour]);
        Click("inputField");
        Field.Text = "";
        Host.Type(amount);
        Click("DoneBtn");
        Advance(0.4f);
    }

    /// <summary>A throw whose three cubes came to rest with these counts; the settlement runs.</summary>
    public void Settle(params int[] counts)
    {
        Assert.Equal(6, counts.Length);
        var gm = Gm;
        // As an accepted Roll leaves it; the handle stays down, so no cube falls and nothing else reads them.
        gm.rolling = true;
        (gm.redX, gm.greenX, gm.blueX, gm.yellowX, gm.whiteX, gm.pinkX) = (counts[0], counts[1], counts[2], counts[3], counts[4], counts[5]);
        for (int c = 0; c < 6; c++)
            if (counts[c] > 0) ColourButtonObject(c).Child(0)!.Show();
        gm.oneChecked = gm.twoChecked = gm.threeChecked = true;
        Host.Frames(1);
    }

    /// <summary>Presses Roll and lets the cubes fall, tumble and be read; returns once the throw has settled.</summary>
    public void Throw(float maxSeconds = 30)
    {
        Click("rollBtn");
        Assert.True(Gm.rolling, "Roll was refused");
        Assert.True(Host.RunUntil(() => IsShown("plusMinusPanel"), maxSeconds), "the throw never settled");
    }

    /// <summary>From the bets table: back, then Reset, and the handle's return puts the cubes back.</summary>
    public void BackAndReset()
    {
        UntilBetsTable();
        Click("BetsTablePanelBack");
        Advance(0.5f);
        if (IsShown("chestPanel")) return;
        Click("resetBtn");
        Assert.False(Gm.doReset, "Reset was refused");
        Advance(1.2f);
    }

    public Huefall.Engine.Animation.Animator Handle => Gm.handle.GetComponent<Huefall.Engine.Animation.Animator>()!;

    /// <summary>Counts with the given colour on <paramref name="count"/> cubes and the rest on other colours.</summary>
    public static int[] Counts(int colour, int count)
    {
        var c = new int[6];
        c[colour] = count;
        c[(colour + 1) % 6] += 3 - count;
        return c;
    }

    /// <summary>Waits through the result panel until the bets table is up.</summary>
    public void UntilBetsTable() => Assert.True(Host.RunUntil(() => IsShown("betsTablePanel") && !IsShown("plusMinusPanel"), 5));

    public Huefall.Engine.Core.SceneObject ColourButtonObject(int colour) => Host.Find(ColourButtons[colour])!;

    /// <summary>The colour carrying the key offer, or -1.</summary>
    public int KeyColour()
    {
        for (int c = 0; c < 6; c++)
            if (ColourButtonObject(c).GetComponent<ColorButton>()!.haskey) return c;
        return -1;
    }

    public int BetOf(int colour) => colour switch
    {
        0 => Gm.redBet, 1 => Gm.greenBet, 2 => Gm.blueBet, 3 => Gm.yellowBet, 4 => Gm.whiteBet, _ => Gm.pinkBet,
    };
}
