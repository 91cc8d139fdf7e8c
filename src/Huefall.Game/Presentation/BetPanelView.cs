using Huefall.Game.Texts;
using System.Globalization;
using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// The bet panel as a player meets it: while it is open the amount field has the keyboard (digits type the
/// amount), and a stake above the balance is not cut down silently: a note under the field says so.
/// </summary>
public sealed class BetPanelView : Behaviour
{
    public InputField inputField = null!;
    public Text note = null!;

    public bool IsOpen => Owner.ActiveInHierarchy && !(Owner.GetComponent<ClipPlayer>()?.IsPlaying("Hide") ?? false);

    protected override void OnShown()
    {
        note.Owner.Hide();
        Runtime.Ui.Focus(inputField);
    }

    protected override void OnFrame()
    {
        if (!IsOpen) return;
        // Only while the panel is the topmost dialog: a dialog over it (the coin offer) has the keys then.
        bool topmost = DialogKeys.Topmost(Runtime) is not { } top || top.Owner == Owner;
        if (!topmost)
        {
            if (inputField.IsFocused) Runtime.Ui.Focus(null);
        }
        else if (Runtime.Ui.Focused == null && inputField.Interactable) Runtime.Ui.Focus(inputField);
    }

    /// <summary>Every change of the field, after the round's own handler: notes an amount cut to the balance.</summary>
    public void AfterTextChange(string typed, int balance)
    {
        if (typed.Length > 0 && inputField.Text != typed && StakeText.Read(typed) > balance)
        {
            note.Value = Tr.F("bet.all_of_them", balance.ToString("N0", CultureInfo.InvariantCulture));
            note.Owner.Show();
        }
        else if (typed.Length == 0) note.Owner.Hide();
    }
}
