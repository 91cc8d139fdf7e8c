using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// The keyboard on the ad controller's panels: Enter presses the shown panel's default button, Escape its cancel
/// button, topmost panel first. The keys are used up, so the screen behind does not react to them too.
/// </summary>
public sealed class AdsPanelKeys : Behaviour
{
    /// <summary>Panels, topmost first, with their Enter and Escape buttons (either may be null).</summary>
    public (SceneObject Panel, Button? Enter, Button? Escape)[] panels = Array.Empty<(SceneObject, Button?, Button?)>();

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Runtime, AdsPanelKeys> Shown = new();

    /// <summary>The ad controller's panel keys of a runtime, while shown.</summary>
    public static AdsPanelKeys? Of(Runtime runtime) => Shown.TryGetValue(runtime, out var k) ? k : null;

    /// <summary>The topmost shown panel, or null.</summary>
    public SceneObject? OpenPanel
    {
        get
        {
            for (int i = 0; i < panels.Length; i++)
                if (panels[i].Panel.ActiveInHierarchy) return panels[i].Panel;
            return null;
        }
    }

    /// <summary>The Enter button of the topmost shown panel, or null.</summary>
    public Button? OpenDefault
    {
        get
        {
            for (int i = 0; i < panels.Length; i++)
                if (panels[i].Panel.ActiveInHierarchy) return panels[i].Enter;
            return null;
        }
    }

    protected override void OnShown() => Shown.AddOrUpdate(Runtime, this);

    protected override void OnHidden()
    {
        if (Of(Runtime) == this) Shown.Remove(Runtime);
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (input.KeysThisFrame.Count == 0) return;
        bool enter = input.WasPressed(Key.Enter), escape = input.WasPressed(Key.Escape);
        if (!enter && !escape) return;
        for (int i = 0; i < panels.Length; i++)
        {
            var (panel, enterBtn, escapeBtn) = panels[i];
            if (!panel.ActiveInHierarchy) continue;
            if (enter) Press(enterBtn);
            if (escape) Press(escapeBtn);
            input.Consume(Key.Enter);
            input.Consume(Key.Escape);
            return;
        }
    }

    private void Press(Button? button)
    {
        if (button == null || !button.Owner.ActiveInHierarchy) return;
        var hit = Runtime.Ui.Pick(UiLayout.Rect(button.Owner).Centre);
        for (var h = hit; h != null; h = h.Parent)
            if (h == button.Owner)
            {
                button.Press();
                return;
            }
    }
}
