using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// Keyboard in the main menu, as presses of the menu's own buttons: Escape closes the open overlay or leaves the
/// open page, and on the bare menu page asks to exit; Enter or Space plays from the menu page. An overlay without
/// a cancel (the first-run offer) ignores Escape; Enter takes its default button where it has one.
/// </summary>
public sealed class MainMenuKeys : Behaviour
{
    public MainMenu_Manager menu = null!;
    /// <summary>Overlays, topmost first, and the button that closes each (null: the overlay has no cancel).</summary>
    public SceneObject[] overlays = Array.Empty<SceneObject>();
    public Button?[] overlayCloseButtons = Array.Empty<Button?>();
    /// <summary>The button Enter presses on each overlay, or null.</summary>
    public Button?[] overlayDefaultButtons = Array.Empty<Button?>();
    /// <summary>Pages that replace the menu page, and the back button of each.</summary>
    public SceneObject[] pages = Array.Empty<SceneObject>();
    public Button[] pageBackButtons = Array.Empty<Button>();
    public Button playButton = null!;
    public Button exitButton = null!;

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (input.KeysThisFrame.Count == 0) return;
        // On the way out to the game nothing more is taken.
        if (menu.toBlackImg.ActiveSelf) return;
        // An open dialog takes the keys it has buttons for: its default on Enter, its cancel on Escape. What it
        // leaves (a page's Escape) comes here.
        DialogKeys.Handle(Runtime);

        if (input.WasPressed(Key.Escape))
        {
            input.Consume(Key.Escape);
            Back();
        }
        else if ((input.WasPressed(Key.Enter) || input.WasPressed(Key.Space)) && menu.mainMenuPanel.ActiveInHierarchy)
        {
            // On a page Enter belongs to the page (the trophies page claims with it).
            bool enter = input.WasPressed(Key.Enter);
            int open = OpenOverlay();
            if (open < 0)
            {
                input.Consume(Key.Enter);
                input.Consume(Key.Space);
                playButton.Press();
            }
            else if (enter && open < overlayDefaultButtons.Length && overlayDefaultButtons[open] is { } button)
            {
                input.Consume(Key.Enter);
                button.Press();
            }
            // Otherwise the open dialog's own keys take it (the free coins, the offer, the prize panels).
        }
    }

    private void Back()
    {
        int open = OpenOverlay();
        if (open >= 0)
        {
            // Nothing under an overlay reacts while it is up, so without a cancel Escape does nothing.
            if (open < overlayCloseButtons.Length) overlayCloseButtons[open]?.Press();
            return;
        }
        for (int i = 0; i < pages.Length; i++)
        {
            if (!pages[i].ActiveInHierarchy) continue;
            pageBackButtons[i].Press();
            return;
        }
        if (menu.mainMenuPanel.ActiveInHierarchy) exitButton.Press();
    }

    /// <summary>The topmost overlay that is up and not already closing, or -1.</summary>
    private int OpenOverlay()
    {
        for (int i = 0; i < overlays.Length; i++)
        {
            var o = overlays[i];
            if (!o.ActiveInHierarchy) continue;
            if (o.GetComponent<ClipPlayer>() is { } clips && clips.IsPlaying("Hide")) continue;
            return i;
        }
        return -1;
    }
}
