using Huefall.Game.Texts;
using Huefall.Engine.Animation;
using Huefall.Engine.Audio;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>The result panel of a throw: the signed coin change, then on to the bets table.</summary>
public sealed class PlusMinusPanel : Behaviour
{
    public Text coinText = null!;
    /// <summary>Headline over the change ("YOU WIN!" or "NO LUCK").</summary>
    public Text titleText = null!;
    public AudioClip winSound = null!;
    public AudioClip loseSound = null!;
    public Rgba winColor = Rgba.White;
    public Rgba loseColor = Rgba.White;
    public string winTitle = "";
    public string loseTitle = "";
    /// <summary>Names the staked colour and how many cubes showed it ("Yellow on 2 cubes").</summary>
    public Text? detailText;
    /// <summary>Headline of a replay's reading ("REPLAY") and the colour of its coin line, which moves no coins.</summary>
    public string replayTitle = "";
    public Rgba replayColor = Rgba.White;

    /// <summary>The panel shows a replay: its end brings the table back without counting it as a new one.</summary>
    private bool _replay;

    // The delayed calls are made once and reused, so a throw's frames make no garbage.
    private Action? _close, _showBetsTable, _updateTxt;

    public void Show(long change)
    {
        _replay = false;
        var sound = SoundManager.Instance;
        sound?.PlayTransitionSound();
        Anim.ShowPanel(Owner, Owner.Child(0));
        bool won = change > 0;
        sound?.PlaySound(won ? winSound : loseSound, 1f);
        Utility.ShowSigned(coinText, Math.Abs(change), plus: won);
        coinText.Color = won ? winColor : loseColor;
        titleText.Value = won ? winTitle : loseTitle;
        if (detailText != null && GameManager.Instance is { } gm) detailText.Value = Detail(gm);
        Invoke(_close ??= Close, won ? 2f : 1.5f);
        Invoke(_updateTxt ??= UpdateTxt, 0.3f);
    }

    /// <summary>
    /// A replay's reading: the same line of the faces as the throw's, headed as a replay, with a coin line of 0 (no
    /// coins move, so the counter is not refreshed and no win or loss sounds).
    /// </summary>
    public void ShowReplay()
    {
        _replay = true;
        SoundManager.Instance?.PlayTransitionSound();
        Anim.ShowPanel(Owner, Owner.Child(0));
        coinText.Value = "0";
        coinText.Color = replayColor;
        titleText.Value = replayTitle;
        if (detailText != null && GameManager.Instance is { } gm) detailText.Value = Detail(gm);
        Invoke(_close ??= Close, 2f);
    }

    /// <summary>Takes the panel away at once, with nothing of it to follow (a replay cut short).</summary>
    public void Abort()
    {
        if (_close != null) CancelInvoke(_close);
        if (_showBetsTable != null) CancelInvoke(_showBetsTable);
        _replay = false;
        Owner.Hide();
    }

    /// <summary>"Yellow on 2 cubes", "Red on 1 cube", "Pink on no cube".</summary>
    public static string Detail(GameManager gm)
    {
        int colour = gm.StakedColour;
        if (colour < 0 || colour >= StakeDisplay.ColourNames.Length) return "";
        int n = gm.CountFor(colour);
        var texts = DetailsIn(Tr.Current.Tag)[colour];
        return n >= 0 && n < texts.Length ? texts[n] : Tr.F("table.detail_many", Tr.Colour(StakeDisplay.ColourNames[colour]), n.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // Every colour with no cube to three of them, made once: a result shows one of them each throw. Plain loops, as
    // this runs in the frame of the first result, where a query would first have to be compiled.
    // Made per language, the first time a result shows in it.
    private static readonly Dictionary<string, string[][]> Details = new();

    private static string[][] DetailsIn(string language)
    {
        if (!Details.TryGetValue(language, out var made)) Details[language] = made = MakeDetails();
        return made;
    }

    private static string[][] MakeDetails()
    {
        var names = Array.ConvertAll(StakeDisplay.ColourNames, Tr.Colour);
        var all = new string[names.Length][];
        for (int c = 0; c < all.Length; c++)
        {
            var texts = new string[4];
            for (int n = 0; n < texts.Length; n++)
                texts[n] = n == 0 ? Tr.F("table.detail_none", names[c]) : n == 1 ? Tr.F("table.detail_one", names[c])
                    : Tr.F("table.detail_many", names[c], n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            all[c] = texts;
        }
        return all;
    }

    /// <summary>The coin counter catches up shortly after the result appears (0.3 s of game time after it).</summary>
    public void UpdateTxt() => GameManager.Instance?.UpdateCoinTxt();

    public void Close()
    {
        SoundManager.Instance?.PlayTransitionSound();
        Anim.HidePanel(Owner, Owner.Child(0));
        Invoke(_showBetsTable ??= ShowBetsTablePanel, 0.5f);
    }

    public void ShowBetsTablePanel()
    {
        Owner.Hide();
        bool replay = _replay;
        _replay = false;
        if (replay) GameManager.Instance?.ReturnFromReplay();
        else GameManager.Instance?.ShowBetsTablePanel();
    }
}
