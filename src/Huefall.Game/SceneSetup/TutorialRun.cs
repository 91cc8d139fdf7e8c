using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>
/// The scene bindings that lead a new player through the tutorial's steps: which event hides which step and
/// shows the next, which steps have been seen in this pass, and when the key step may come.
/// </summary>
internal sealed class TutorialRun
{
    public const int KeyStep = 7, ChestStep = 8, PlinkoStep = 9;

    private readonly Tutorial _t;
    private readonly GameManager _gm;
    private readonly bool[] _seen = new bool[Tutorial.StepsToComplete];

    public TutorialRun(Tutorial t, GameManager gm)
    {
        _t = t;
        _gm = gm;
    }

    public bool Seen(int step) => _seen[step];

    private bool KeyOnOffer
    {
        get
        {
            foreach (var b in new[] { _gm.redBtn, _gm.greenBtn, _gm.blueBtn, _gm.yellowBtn, _gm.whiteBtn, _gm.pinkBtn })
                if (b.GetComponent<ColorButton>() is { haskey: true }) return true;
            return false;
        }
    }

    private void Show(int step)
    {
        if (_t.IsComplete || step < 0) return;
        _seen[step] = true;
        _t.SetActiveDisableImage = true;
        _t.Show(step);
    }

    private void HideThen(int step, int next)
    {
        if (!_t.IsShowing(step)) return;
        _t.Hide(step);
        if (!_t.IsComplete) Show(next);
    }

    /// <summary>A "got it" button: the key, chest and Plinko steps in their order, then free play or the end.</summary>
    public void GotIt(int step)
    {
        if (!_t.IsShowing(step)) return;
        int next = step switch
        {
            KeyStep => _seen[ChestStep] ? -1 : ChestStep,
            ChestStep => PlinkoStep,
            _ => -1,
        };
        _t.Hide(step);
        if (_t.IsComplete) return;
        if (next >= 0) Show(next);
        // The Plinko step came before the key step: the player throws freely until a Reset offers a key.
        else if (!_seen[KeyStep]) _t.SetActiveDisableImage = false;
    }

    /// <summary>Back to the colour step, counting afresh: every step is seen again before the tutorial completes.</summary>
    private void StartOver()
    {
        for (int i = 1; i < _seen.Length; i++)
            if (_t.IsShowing(i)) _t.tutorialData[i].parent.Hide();
        Array.Clear(_seen);
        _t.counter = 0;
        _t.StartTutorialAgain();
        _seen[0] = true;
    }

    public void Bind(SceneObject[] colours, SceneObject[] amounts, SceneObject done, SceneObject back, SceneObject? closeBetPanel)
    {
        var t = _t;
        var gm = _gm;
        foreach (var c in colours)
            c.GetComponent<Button>()!.OnClick.AddListener(() => { if (gm.betSelectionPanel.ActiveSelf) HideThen(0, 1); });
        for (int i = 0; i < 6; i++)
            amounts[i].GetComponent<Button>()!.OnClick.AddListener(() => HideThen(1, 2));
        var field = gm.inputField;
        var previous = field.OnValueChanged;
        field.OnValueChanged = text =>
        {
            previous?.Invoke(text);
            if (field.Text.Length > 0 && field.Text != "-") HideThen(1, 2);
        };
        done.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            if (!t.IsShowing(2) && !t.IsShowing(1)) return;
            if (gm.HasStake)
            {
                if (t.IsShowing(1)) HideThen(1, -1);
                HideThen(2, 4);
            }
            else StartOver(); // Done without a stake: start again from the colour.
        });
        closeBetPanel?.GetComponent<Button>()?.OnClick.AddListener(() =>
        {
            if (t.IsShowing(1) || t.IsShowing(2)) StartOver();
        });
        gm.rollBtn.OnClick.AddListener(() => { if (gm.Phase == ThrowPhase.Rolling) HideThen(4, -1); });

        var result = gm.plusMinusPanel.Owner.AddComponent<ShowHideEventRelay>();
        result.onShownEvent.Add(() => { if (!t.IsComplete && !_seen[5]) Show(5); });
        result.onHiddenEvent.Add(() => HideThen(5, -1));
        gm.betsTablePanel.AddComponent<ShowEventRelay>().onShownEvent.Add(() =>
        {
            if (t.IsComplete || _seen[3]) return;
            _seen[3] = true;
            t.ShowBetTableTutorial();
        });
        back.GetComponent<Button>()!.OnClick.AddListener(() => HideThen(3, 6));
        gm.resetBtn.OnClick.AddListener(() =>
        {
            // Run after Reset's own handler: an accepted Reset leaves the round choosing again.
            if (gm.Phase != ThrowPhase.Choosing || t.IsComplete) return;
            if (t.IsShowing(6))
            {
                HideThen(6, -1);
                t.StartSequence(AfterReset(KeyStep, ChestStep));
            }
            // Free play after the Plinko step: the first Reset that puts a key on a colour brings the key step.
            else if (_seen[PlinkoStep] && !_seen[KeyStep] && !t.SetActiveDisableImage)
                t.StartSequence(AfterReset(KeyStep, -1));
        });
    }

    /// <summary>
    /// Once the handle is down and the cubes are back (the next key offer is then placed), the key step if a key
    /// is on offer, else <paramref name="otherwise"/>.
    /// </summary>
    private IEnumerator<Wait> AfterReset(int withKey, int otherwise)
    {
        double until = _t.Runtime.Time.Time + 5;
        yield return Wait.Until(() => _gm.cubeColours[0] < 0 || _t.Runtime.Time.Time > until);
        if (_t.IsComplete) yield break;
        if (KeyOnOffer) Show(withKey);
        else if (otherwise >= 0) Show(otherwise);
    }
}
