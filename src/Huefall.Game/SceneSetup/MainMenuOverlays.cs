/*
 * Builds the settings, first-run claim and exit dialogs, and stores each root in its
 * MainMenu_Manager field. Controls call back into the manager, mostly with a number that says
 * which control was used, while the fullscreen and language rows are run by their own switch
 * components. MainMenuScene calls the three builders before it wires the keyboard, because that
 * step reads the panel fields and the returned buttons. The order of those calls also sets which
 * dialog draws on top.
 */
using Huefall.Game.Texts;
using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;
using W = Huefall.Game.SceneSetup.MainMenuWidgets;

namespace Huefall.Game.SceneSetup;

/// <summary>The menu's dialogs: free coins, settings, the first-run claim and the exit question. Each builder returns its closing button.</summary>
public static class MainMenuOverlays
{
    /// <summary>
    /// Rows sit 220 apart, from -275 to 385, inside a box that reaches 530 either side of its
    /// centre. SettingPanel gets 1 for a sound change, 2 for music and 3 for closing, so these
    /// numbers must agree with the manager.
    /// </summary>
    public static Button BuildSettings(SceneObject overlays, MainMenu_Manager m)
    {
        var (root, box) = Ui.Dialog(overlays, "settingsPanel", new Vector2(880, 1060), Tr.T("menu.settings"));
        m.settingsPanel = root;
        m.soundSlider = VolumeRow(box, "Sound", "sound", -275, Theme.Blue, () => m.SettingPanel(1));
        m.musicSlider = VolumeRow(box, "Music", "music", -55, Theme.Purple, () => m.SettingPanel(2));
        FullscreenRow(box, 165);
        LanguageRow(box, 385);
        return W.CornerClose(box, "SettingPanel3", () => m.SettingPanel(3));
    }

    /// <summary>The window's fullscreen switch: a track with a knob, and its state in words beside it.</summary>
    private static void FullscreenRow(SceneObject box, float y)
    {
        Badge(box, "Fullscreen", "fullscreen", y, Theme.Green);
        Ui.Label(box, "SettingsFullscreenLabel", Tr.T("menu.fullscreen"), new Vector2(60, y - 60), new Vector2(560, 60), Theme.BodySize, Theme.Ink,
            TextAlign.Left, bold: true);
        var trackNode = Ui.Node(box, "OnClickFullscreen", new Vector2(-120, y + 25), new Vector2(200, 90));
        var track = Ui.Image(trackNode, Theme.Grey, ImageShape.RoundedRect, 1f);
        track.OutlineColor = Theme.PanelOutline.WithAlpha(0.35f);
        track.OutlineWidth = 4;
        var knob = Ui.Node(trackNode, "OnClickFullscreenKnob", Vector2.Zero, new Vector2(72, 72));
        // The knob catches no touches, so a tap on it reaches the track beneath, which carries the
        // button.
        var k = Ui.Image(knob, Theme.TextLight, ImageShape.Circle, 1, catchesTouches: false);
        k.OutlineColor = Theme.PanelOutline.WithAlpha(0.5f);
        k.OutlineWidth = 3;
        var state = Ui.Label(box, "OnClickFullscreenState", Tr.T("menu.off"), new Vector2(110, y + 25), new Vector2(200, 70), Theme.BodySize, Theme.Ink,
            TextAlign.Left, bold: true);
        var sw = trackNode.AddComponent<FullscreenSwitch>();
        sw.track = track;
        sw.knob = knob;
        sw.stateTxt = state;
        sw.onColor = Theme.Green;
        sw.offColor = Theme.Grey;
        // With the knob 52 from the centre, its edge is at 52 + 36 = 88, which keeps it inside the
        // track's half width of 100.
        sw.knobTravel = 52;
        trackNode.AddComponent<Button>().OnClick.AddListener(sw.OnClickFullscreen);
    }

    /// <summary>The language: a button with the current language's name, stepping to the next at each press.</summary>
    private static void LanguageRow(SceneObject box, float y)
    {
        Badge(box, "Language", "globe", y, W.Teal);
        Ui.Label(box, "SettingsLanguageLabel", Tr.T("menu.language"), new Vector2(60, y - 60), new Vector2(560, 60), Theme.BodySize, Theme.Ink,
            TextAlign.Left, bold: true);
        // No click handler is passed, because it belongs to LanguageSwitch, which can be added
        // only once the button's object exists. The label starts with the current language's own
        // name instead of a translated key.
        var button = Ui.Button(box, "OnClickLanguage", Texts.Tr.Current.Name, new Vector2(60, y + 30), new Vector2(540, 96), W.Teal, null,
            fontSize: Theme.BodySize);
        var sw = button.Owner.AddComponent<LanguageSwitch>();
        // Finds the label by the button's name plus "Label". Renaming the button without changing
        // this text makes Find return null, and the next call then throws.
        sw.nameTxt = button.Owner.Find("OnClickLanguageLabel")!.GetComponent<Text>()!;
        button.OnClick.AddListener(sw.OnClickLanguage);
    }

    private static void Badge(SceneObject box, string label, string icon, float y, Rgba colour)
    {
        var badge = Ui.Node(box, "Settings" + label + "Badge", new Vector2(-320, y), new Vector2(130, 130));
        var b = Ui.Image(badge, colour, ImageShape.Circle, 1, catchesTouches: false);
        b.GradientBottom = colour.Scale(0.75f);
        Ui.Icon(badge, "Settings" + label + "Icon", icon, Vector2.Zero, new Vector2(80, 80), Theme.TextLight);
    }

    /// <summary>
    /// The label is an identifier, not display text: "Sound" gives the object names
    /// "SettingsSoundLabel" and "soundSlider" and picks the translation under "menu.". Passing
    /// translated text would break all three. The slider's new value is dropped, so the callback
    /// learns only that something changed.
    /// </summary>
    private static Slider VolumeRow(SceneObject box, string label, string icon, float y, Rgba colour, Action changed)
    {
        Badge(box, label, icon, y, colour);
        Ui.Label(box, "Settings" + label + "Label", Tr.Named("menu.", label), new Vector2(60, y - 60), new Vector2(560, 60), Theme.BodySize, Theme.Ink,
            TextAlign.Left, bold: true);
        return Ui.Slider(box, LowerFirst(label) + "Slider", new Vector2(60, y + 20), 540, colour, _ => changed());
    }

    /// <summary>
    /// Invariant casing keeps object names the same in every system language. The string must not
    /// be empty, since s[0] would throw.
    /// </summary>
    private static string LowerFirst(string s) => char.ToLowerInvariant(s[0]) + s[1..];

    /// <summary>The first-run welcome: the starting coins and a free spin of the wheel.</summary>
    public static Button BuildClaim(SceneObject overlays, MainMenu_Manager m)
    {
        var (root, box) = Ui.Dialog(overlays, "spinClaimPanel", new Vector2(880, 1080), Tr.T("menu.welcome"));
        m.spinClaimPanel = root;

        // The glow is added before the wheel icon, so it draws behind it and shows as a ring 40
        // wide (330 against 250). The two are siblings, so the pulse on the glow is not passed
        // down to the icon.
        var glow = Ui.Node(box, "ClaimGlow", new Vector2(0, -210), new Vector2(330, 330));
        var g = Ui.Image(glow, Theme.Gold.WithAlpha(0.35f), ImageShape.Circle, 1, catchesTouches: false);
        g.GradientBottom = Theme.Orange.WithAlpha(0.15f);
        W.Pulse(glow, 0.08f, 1.3f);
        Ui.Icon(box, "ClaimWheelIcon", "wheel", new Vector2(0, -210), new Vector2(250, 250), Theme.TextLight);

        var coins = Ui.Node(box, "ClaimCoins", new Vector2(0, 30), new Vector2(700, 110));
        var cb = Ui.Image(coins, Theme.Gold.WithAlpha(0.25f), ImageShape.RoundedRect, 1f, catchesTouches: false);
        cb.OutlineColor = Theme.GoldDark;
        cb.OutlineWidth = 4;
        Ui.Icon(coins, "ClaimCoinIcon", "coin", new Vector2(-270, 0), new Vector2(96, 96), Theme.Gold);
        // The amount is part of the translated text, not computed, so a change to the starting
        // coins must be made in the texts as well.
        Ui.Label(coins, "ClaimCoinsText", Tr.T("menu.10_000_coins"), new Vector2(50, 0), new Vector2(520, 90), 66, Theme.GoldDark, bold: true);
        Ui.Label(box, "ClaimText", Tr.T("menu.to_start_you_off_and"), new Vector2(0, 160), new Vector2(720, 120),
            Theme.BodySize, Theme.Ink).Wrap = true;

        var claim = Ui.Button(box, "Clam_Button_FirstTimeFreeSpin", Tr.T("menu.claim_free_spin"), new Vector2(0, 365), new Vector2(660, 170), Theme.Green,
            m.Clam_Button_FirstTimeFreeSpin, icon: "gift", fontSize: 58);
        W.Pulse(claim.Owner, 0.04f);
        // This dialog has no close or cancel button. MainMenuScene uses the returned button as the
        // Enter default and leaves the Escape entry null.
        return claim;
    }

    /// <summary>The exit question; returns its cancel button.</summary>
    public static Button BuildExit(SceneObject overlays, MainMenu_Manager m)
    {
        var (root, box) = Ui.Dialog(overlays, "exitPanel", new Vector2(840, 600), Tr.T("menu.quit_game"));
        m.exitPanel = root;
        Ui.Label(box, "ExitQuestion", Tr.T("menu.leaving_already"), new Vector2(0, -70), new Vector2(720, 70), Theme.BodySize + 4, Theme.Ink, bold: true);
        Ui.Label(box, "ExitNote", Tr.T("menu.your_coins_are_saved"), new Vector2(0, 0), new Vector2(720, 60), Theme.BodySize - 4, Theme.InkSoft);
        // MainMenuScene finds both buttons by the names "ExitPanel1" and "ExitPanel2", so these
        // must stay as they are. ExitPanel gets 2 for staying and 1 for quitting.
        var stay = Ui.Button(box, "ExitPanel2", Tr.T("menu.stay"), new Vector2(-190, 170), new Vector2(330, 140), Theme.Green, () => m.ExitPanel(2), icon: "check");
        Ui.Button(box, "ExitPanel1", Tr.T("menu.quit"), new Vector2(190, 170), new Vector2(330, 140), Theme.Red, () => m.ExitPanel(1), icon: "exit");
        // Stay serves as both the Enter and the Escape button, so neither key quits unless the
        // player moves to the other choice first.
        return stay;
    }
}
