using Huefall.Engine.Animation;
using Huefall.Engine.Audio;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

public sealed partial class GameManager
{
    public bool rolling;
    /// <summary>
    /// While true, rolling and betting are refused; ResetBtn clears it.
    /// </summary>
    public bool doReset;

    public Button rollBtn = null!, resetBtn = null!, pauseBtn = null!;
    public SceneObject pausePanel = null!;
    public GamePlayPanel gamePlayPanel = null!;
    public AudioClip rollSound = null!;

    /// <summary>The game board, dressed in the look picked in the shop.</summary>
    public Box box = null!;

    private Animator? _handleAnimator;
    private bool _roundButtonsOn = true;
    /// <summary>Fades the whole of Reset, its words and icon too, while it is dimmed (as Roll is without a stake).</summary>
    public CanvasGroup? resetGroup;
    public float resetDimmedAlpha = 0.45f;

    /// <summary>Shows why a press of Roll or of a colour was refused.</summary>
    public RoundHints? hints;

    /// <summary>
    /// Where the throw stands. Roll, Reset, the colour buttons, the round's keys, its focus ring and its hints all go
    /// by this (or by <see cref="CanRoll"/> and <see cref="CanReset"/>), never by the flags it is read from.
    /// </summary>
    public ThrowPhase Phase =>
        replaying ? ThrowPhase.Replaying
        : check1 || check2 || check3 ? ThrowPhase.Settling
        : _resultOnShow ? ThrowPhase.Result
        : rolling ? ThrowPhase.Rolling
        : doReset ? ThrowPhase.Settled
        : ThrowPhase.Choosing;

    /// <summary>A press of Roll would throw: no throw is under way or waiting for its Reset, and a stake is placed.</summary>
    public bool CanRoll => Phase == ThrowPhase.Choosing && AnyStake;

    /// <summary>A press of Reset would bring the cubes back: a settled throw lies on the board.</summary>
    public bool CanReset => Phase == ThrowPhase.Settled;

    /// <summary>Reset looks usable only while it would do something; with the cubes in place it is dimmed.</summary>
    private void ShowResetState()
    {
        bool on = _roundButtonsOn && CanReset;
        if (resetBtn.Interactable != on) resetBtn.Interactable = on;
        if (resetGroup != null) resetGroup.Alpha = on ? 1f : resetDimmedAlpha;
    }

    /// <summary>
    /// Only the presence of the key counts, not its value.
    /// </summary>
    public bool HasDoneTutorial() => Runtime.Prefs.HasKey("tutorial");

    public void RollOutBtn()
    {
        SoundManager.Instance?.PlayButtonClick();
        if (!CanRoll)
        {
            hints?.RollRefused(Phase, AnyStake);
            return;
        }
        SoundManager.Instance?.PlaySound(rollSound, 1f);
        SetHandle(down: false, up: true);
        rolling = true;
        if (HasDoneTutorial()) gamePlayPanel.StopRollBtnAnimation();
    }

    public void ResetBtn()
    {
        SoundManager.Instance?.PlayButtonClick();
        if (!CanReset) return;
        doReset = false;
        ShowResetState();
        SetHandle(down: true, up: false);
        if (HasDoneTutorial())
        {
            gamePlayPanel.StopResetBtnAnimation();
            gamePlayPanel.colorBtnDirector.Play();
        }
    }

    public void PauseBtn()
    {
        AdsController.instance?.ShowInterstitialAd();
        SoundManager.Instance?.PlayButtonClick();
        SoundManager.Instance?.PlayTransitionSound();
        Anim.ShowPanel(pausePanel, pausePanel.Child(0));
    }

    public void Resume()
    {
        AdsController.instance?.ShowInterstitialAd();
        SoundManager.Instance?.PlayButtonClick();
        SoundManager.Instance?.PlayTransitionSound();
        Anim.HidePanel(pausePanel, pausePanel.Child(0));
    }

    /// <summary>Colour buttons' attention, only once the tutorial is done.</summary>
    public void DoColorButtonAnimation()
    {
        if (HasDoneTutorial()) gamePlayPanel.colorBtnDirector.Play();
    }

    /// <summary>Reset button's attention at the end of a throw, only once the tutorial is done.</summary>
    public void DoResetButtonAnimation()
    {
        if (HasDoneTutorial()) gamePlayPanel.DoResetBtnAnimation();
    }

    /// <summary>
    /// Callers pass opposite values so that one flag is cleared as the other is set. The animator
    /// is looked up on first use and kept; without one the handle does not move.
    /// </summary>
    private void SetHandle(bool down, bool up)
    {
        _handleAnimator ??= handle.GetComponent<Animator>();
        if (_handleAnimator == null) return;
        _handleAnimator.SetBool(downHash, down);
        _handleAnimator.SetBool(upHash, up);
    }
}
