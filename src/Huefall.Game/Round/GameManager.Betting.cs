/*
 * Takes the player's stake on one colour before a throw. A colour button remembers its colour and
 * opens the bet panel, the amount buttons or typing fill the input field, and InputFieldTextChange
 * caps that amount at the balance and copies it to betTxt. DoneBtn then stores what betTxt says,
 * not the input field, so an amount counts only after it has passed through that handler. Opening
 * the panel disables Roll and Pause and dims Reset; both ways of leaving it undo this.
 */
using Huefall.Game.Texts;
using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

public sealed partial class GameManager
{
    public int redBet, greenBet, blueBet, yellowBet, whiteBet, pinkBet;

    public SceneObject redBtn = null!, greenBtn = null!, blueBtn = null!, yellowBtn = null!, whiteBtn = null!, pinkBtn = null!;
    public SceneObject betSelectionPanel = null!;
    public Text colorTxt = null!;
    public Text betTxt = null!;
    public InputField inputField = null!;
    public Button btn500 = null!, btn1000 = null!, btn1500 = null!, btn2000 = null!, btn2500 = null!, btn3000 = null!;
    public GetMoreCoinsPanel getMoreCoinsPanel = null!;

    public void RedButton() => ColorButtonPressed("Red", Red);
    public void GreenButton() => ColorButtonPressed("Green", Green);
    public void BlueButton() => ColorButtonPressed("Blue", Blue);
    public void YellowButton() => ColorButtonPressed("Yellow", Yellow);
    public void WhiteButton() => ColorButtonPressed("White", White);
    public void PinkButton() => ColorButtonPressed("Pink", Pink);

    // The colour the bet panel is open for, by its English name (the text above shows it in the player's language).
    private string stakeColorName = "Red";

    /// <summary>
    /// Stakes can change only in the Choosing phase; in any other phase the press just shows a
    /// hint. With the panel already open, a press switches the colour and keeps the typed amount.
    /// </summary>
    private void ColorButtonPressed(string colorName, int colour)
    {
        if (Phase != ThrowPhase.Choosing)
        {
            hints?.ColourRefused(Phase, ColorButtonOf(colour)!);
            return;
        }
        if (!betSelectionPanel.ActiveSelf) ShowBetSelectionPanel();
        stakeColorName = colorName;
        colorTxt.Value = Tr.Colour(colorName);
        CheckforCash();
        SoundManager.Instance?.PlaySelectSound();
    }

    public void ShowBetSelectionPanel()
    {
        Anim.ShowPanel(betSelectionPanel, betSelectionPanel.Child(0));
        // The colour buttons behind the panel stay usable while it is open.
        SetPanelCatchesTouches(false);
        SetRoundButtonsInteractable(false);
    }

    public void CheckforCash()
    {
        // An amount equal to the balance is allowed: with 1500 held, the buttons up to 1500 work
        // and the three above it do not.
        int cash = Cash;
        btn500.Interactable = cash >= 500;
        btn1000.Interactable = cash >= 1000;
        btn1500.Interactable = cash >= 1500;
        btn2000.Interactable = cash >= 2000;
        btn2500.Interactable = cash >= 2500;
        btn3000.Interactable = cash >= 3000;
    }

    public void Button500() => PutAmount("500");
    public void Button1000() => PutAmount("1000");
    public void Button1500() => PutAmount("1500");
    public void Button2000() => PutAmount("2000");
    public void Button2500() => PutAmount("2500");
    public void Button3000() => PutAmount("3000");

    private void PutAmount(string amount)
    {
        SoundManager.Instance?.PlaySelectSound();
        inputField.Text = amount;
    }

    /// <summary>Every change of the amount field: keeps the amount within the balance and mirrors it.</summary>
    public void InputFieldTextChange(string _)
    {
        var text = inputField.Text;
        if (text.Length > 0)
        {
            // Too many digits for a 32-bit number still means "more than the balance".
            long amount = StakeText.Read(text);
            int cash = Cash;
            if (cash < amount)
            {
                inputField.Text = cash.ToString(System.Globalization.CultureInfo.InvariantCulture);
                getMoreCoinsPanel.Show();
            }
        }
        // Read again because the cap may have rewritten the field: with 1200 held, typing 5000
        // leaves 1200 here and in betTxt. A further pass over 1200 changes nothing, as it no
        // longer exceeds the balance.
        text = inputField.Text;
        betTxt.Value = text.Length == 0 ? "0" : text;
    }

    public void DoneBtn()
    {
        SoundManager.Instance?.PlayButtonClick();
        Anim.HidePanel(betSelectionPanel, betSelectionPanel.Child(0));
        SetPanelCatchesTouches(true);
        SetRoundButtonsInteractable(true);

        // A typed negative amount is no stake at all; it is stored as 0 rather than as a negative stake.
        int stake = Math.Max(0, StakeText.ReadInt(betTxt.Value));
        // Each case passes its field by reference, so SetOnlyStake can clear all six and then fill
        // the chosen one.
        switch (stakeColorName)
        {
            case "Red": SetOnlyStake(ref redBet, stake); break;
            case "Green": SetOnlyStake(ref greenBet, stake); break;
            case "Blue": SetOnlyStake(ref blueBet, stake); break;
            case "Yellow": SetOnlyStake(ref yellowBet, stake); break;
            case "White": SetOnlyStake(ref whiteBet, stake); break;
            case "Pink": SetOnlyStake(ref pinkBet, stake); break;
        }

        // Until the tutorial is done, the stake is stored but the attention animations are left
        // alone.
        if (!HasDoneTutorial()) return;
        // With a stake placed, attention moves from the colour buttons to Roll; a stake of 0 moves
        // it back.
        if (AnyStake)
        {
            gamePlayPanel.colorBtnDirector.Stop();
            gamePlayPanel.DoRollBtnAnimation();
        }
        else
        {
            gamePlayPanel.colorBtnDirector.Play();
            gamePlayPanel.StopRollBtnAnimation();
        }
    }

    /// <summary>Leaves the bet panel without touching the stakes (the panel's close control, Escape).</summary>
    public void CloseBetSelectionPanel()
    {
        SoundManager.Instance?.PlayButtonClick();
        Anim.HidePanel(betSelectionPanel, betSelectionPanel.Child(0));
        SetPanelCatchesTouches(true);
        SetRoundButtonsInteractable(true);
    }

    /// <summary>
    /// Clears the stake of the panel's current colour only: with 500 on red and the panel open for
    /// blue, red keeps its 500. The panel stays open.
    /// </summary>
    public void ResetBet()
    {
        SoundManager.Instance?.PlayButtonClick();
        switch (stakeColorName)
        {
            case "Red": redBet = 0; break;
            case "Green": greenBet = 0; break;
            case "Blue": blueBet = 0; break;
            case "Yellow": yellowBet = 0; break;
            case "White": whiteBet = 0; break;
            case "Pink": pinkBet = 0; break;
        }
        inputField.Text = "";
    }

    private void SetOnlyStake(ref int chosen, int stake)
    {
        // Clearing comes first because chosen refers to one of these six fields; the other order
        // would wipe the new stake.
        redBet = greenBet = blueBet = yellowBet = whiteBet = pinkBet = 0;
        chosen = stake;
    }

    private bool AnyStake => redBet > 0 || greenBet > 0 || blueBet > 0 || yellowBet > 0 || whiteBet > 0 || pinkBet > 0;

    private void SetPanelCatchesTouches(bool catches)
    {
        if (betSelectionPanel.GetComponent<Image>() is { } img) img.RaycastTarget = catches;
    }

    private void SetRoundButtonsInteractable(bool interactable)
    {
        // ShowResetState reads this flag, so it must be set before that call. Reset also needs a
        // settled throw, so passing true here does not by itself enable it.
        _roundButtonsOn = interactable;
        rollBtn.Interactable = interactable;
        pauseBtn.Interactable = interactable;
        ShowResetState();
    }

    /// <summary>
    /// Read from the saved preferences at each use, so the limits follow a balance that changes
    /// while the panel is open.
    /// </summary>
    private int Cash => Runtime.Prefs.GetInt(Helper.PlayerPerfs.Cash);
}
