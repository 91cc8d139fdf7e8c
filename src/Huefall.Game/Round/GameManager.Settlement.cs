using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.UI;
using Award = Huefall.Game.CoinAnimation;

namespace Huefall.Game;

public sealed partial class GameManager
{
    public delegate void CallMethod(int id);

    /// <summary>The staked colour came up on exactly two cubes (id 1).</summary>
    public static event CallMethod? TwoColorAchievement;
    /// <summary>The staked colour came up on all three cubes (id 0).</summary>
    public static event CallMethod? ThreeColorAchievement;

    public SceneObject betsTablePanel = null!;
    public Text redXTxt = null!, greenXTxt = null!, blueXTxt = null!, yellowXTxt = null!, whiteXTxt = null!, pinkXTxt = null!;
    public Text redWinTxt = null!, greenWinTxt = null!, blueWinTxt = null!, yellowWinTxt = null!, whiteWinTxt = null!, pinkWinTxt = null!;
    public PlusMinusPanel plusMinusPanel = null!;
    public Text cashTxt = null!;
    public ConfettiEffect confettiEffect = null!;
    public Award coinAnimation = null!;
    public InappReviewManager inAppReviewManager = null!;
    public int reviewCounter;
    /// <summary>From the settlement of a throw until its bets table comes.</summary>
    private bool _resultOnShow;

    /// <summary>Runs in the frame tick in which the third cube has been read.</summary>
    private void Settle()
    {
        if (replaying)
        {
            EndReplay();
            return;
        }
        oneChecked = twoChecked = threeChecked = false;
        _resultOnShow = true;
        redXTxt.Value = Digits(redX);
        greenXTxt.Value = Digits(greenX);
        blueXTxt.Value = Digits(blueX);
        yellowXTxt.Value = Digits(yellowX);
        whiteXTxt.Value = Digits(whiteX);
        pinkXTxt.Value = Digits(pinkX);

        long change = 0;
        int colour = SettledColour();
        if (colour >= 0)
        {
            int stake = BetOf(colour);
            int count = CountOf(colour);
            change = CalculateCash(stake, count);
            WinTextOf(colour).Value = count is >= 1 and <= 3
                ? Utility.FormatSigned(change, plus: true)
                : Utility.FormatSigned(stake, plus: false);
            if (ColorButtonOf(colour)?.GetComponent<ColorButton>() is { haskey: true } && count >= 1) AddKeys();
        }

        // 64-bit change: three times a large stake would overflow a 32-bit sum.
        Coins.Credit(Runtime, change, LedgerReason.Round);

        plusMinusPanel.Show(change);
        AddPlinkoEnergy();
        if (change >= 1) confettiEffect.Play();

        if (StakedColourHasCount(2)) TwoColorAchievement?.Invoke(1);
        if (StakedColourHasCount(3)) ThreeColorAchievement?.Invoke(0);
        RememberThrow();
    }

    /// <summary>The change a stake brings: once, twice or three times the stake for 1, 2 or 3 cubes, else the stake lost.</summary>
    public long CalculateCash(int bet, int count) => ChangeFor(bet, count);

    /// <summary>The settlement's rule, for the odds on the how-to-play page too.</summary>
    public static long ChangeFor(int bet, int count) => count switch
    {
        1 => bet,
        2 => 2L * bet,
        3 => 3L * bet,
        _ => -(long)bet,
    };

    /// <summary>The cubes of a throw.</summary>
    public const int Cubes = 3;

    public void UpdateCoinTxt()
    {
        SoundManager.Instance?.PlayCoinAddSound();
        Utility.ShowNumber(cashTxt, Cash);
    }

    public void ShowBetsTablePanel()
    {
        SoundManager.Instance?.PlayTransitionSound();
        Anim.ShowPanel(betsTablePanel, betsTablePanel.Child(0));
        rolling = false;
        doReset = true;
        _resultOnShow = false;

        var prefs = Runtime.Prefs;
        if (prefs.GetInt("AppLaunchCount") < 3 || prefs.HasKey(Helper.PlayerPerfs.REVIEW_REQUEST)) return;
        reviewCounter += 1;
        if (reviewCounter == 5)
        {
            prefs.SetInt(Helper.PlayerPerfs.REVIEW_REQUEST, 1);
            inAppReviewManager.StartSequence(inAppReviewManager.RequestReview());
        }
    }

    public void BetsTablePanelBack()
    {
        SoundManager.Instance?.PlayTransitionSound();
        SoundManager.Instance?.PlayButtonClick();
        Anim.HidePanel(betsTablePanel, betsTablePanel.Child(0));

        redX = greenX = blueX = yellowX = whiteX = pinkX = 0;
        // SettledColour takes the first colour with a stake, so a leftover red bet would be
        // settled in place of a new blue one.
        redBet = greenBet = blueBet = yellowBet = whiteBet = pinkBet = 0;
        inputField.Text = "";
        redXTxt.Value = greenXTxt.Value = blueXTxt.Value = yellowXTxt.Value = whiteXTxt.Value = pinkXTxt.Value = "0";
        redWinTxt.Value = greenWinTxt.Value = blueWinTxt.Value = yellowWinTxt.Value = whiteWinTxt.Value = pinkWinTxt.Value = "0";

        // With three keys held, the chest opens instead of the ad and the Reset pulse.
        if (Runtime.Prefs.GetInt(KeyPref) > 2) chestPanel.Show();
        else
        {
            AdsController.instance?.ShowInterstitialAd();
            DoResetButtonAnimation();
        }
    }

    /// <summary>The coin award of this scene: credits at once, then plays the coin flight from a canvas point.</summary>
    public void CoinAnimation(Vector3 pos, int reward, string reason) => Award.Award(Runtime, coinAnimation, pos, reward, reason);

    /// <summary>The colour carrying the stake (in colour order), or -1 with no stake.</summary>
    public int StakedColour => SettledColour();
    public bool HasStake => AnyStake;
    public int StakeOn(int colour) => BetOf(colour);
    public int CountFor(int colour) => CountOf(colour);

    private int SettledColour()
    {
        for (int c = 0; c < 6; c++)
            if (BetOf(c) >= 1) return c;
        return -1;
    }

    private bool StakedColourHasCount(int count)
    {
        for (int c = 0; c < 6; c++)
            if (BetOf(c) >= 1 && CountOf(c) == count) return true;
        return false;
    }

    /// <summary>
    /// Any index outside 0 to 4 falls through to pink, including the -1 of SettledColour, so
    /// callers must rule out -1 first.
    /// </summary>
    private int BetOf(int colour) => colour switch
    {
        0 => redBet, 1 => greenBet, 2 => blueBet, 3 => yellowBet, 4 => whiteBet, _ => pinkBet,
    };

    private int CountOf(int colour) => colour switch
    {
        0 => redX, 1 => greenX, 2 => blueX, 3 => yellowX, 4 => whiteX, _ => pinkX,
    };

    private Text WinTextOf(int colour) => colour switch
    {
        0 => redWinTxt, 1 => greenWinTxt, 2 => blueWinTxt, 3 => yellowWinTxt, 4 => whiteWinTxt, _ => pinkWinTxt,
    };

    private static readonly string[] SmallNumbers = { "0", "1", "2", "3", "4", "5", "6" };

    /// <summary>
    /// Counts from 0 to 6 reuse the shared strings and allocate nothing; other values are formatted
    /// culture-independently.
    /// </summary>
    private static string Digits(int n) =>
        n >= 0 && n < SmallNumbers.Length ? SmallNumbers[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
