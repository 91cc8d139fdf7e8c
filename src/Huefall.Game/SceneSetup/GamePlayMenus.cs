/*
 * Builds the pause dialog and the not-enough-energy dialog under the canvas it is given, and hands
 * both to the GameManager. The pause dialog is passed on as a bare root object, the energy offer
 * as the NeedMoreEnergyPanel component on its root. The buttons call straight into the GameManager
 * or the panel, so no state is kept here. GamePlayTutorial later attaches a relay to
 * gm.pausePanel, so this has to run before it.
 */
using Huefall.Game.Texts;
using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>The gameplay screen's smaller dialogs: the in-game pause, and the energy offer.</summary>
public static class GamePlayMenus
{
    public static void Build(SceneObject canvas, GameManager gm)
    {
        PausePanel(canvas, gm);
        NeedMoreEnergy(canvas, gm);
    }

    private static void PausePanel(SceneObject canvas, GameManager gm)
    {
        var (root, box) = Ui.Dialog(canvas, "pausePanel", new Vector2(760, 590), Tr.T("round.paused"));
        Ui.Button(box, "Resume", Tr.T("round.resume"), new Vector2(0, 265), new Vector2(520, 140), Theme.Green, gm.Resume, icon: "play", anchor: Ui.Top);
        Ui.Button(box, "GotoHome", Tr.T("round.home"), new Vector2(0, 440), new Vector2(520, 140), Theme.Blue, gm.GotoHome, icon: "home", anchor: Ui.Top);
        gm.pausePanel = root;
    }

    private static void NeedMoreEnergy(SceneObject canvas, GameManager gm)
    {
        var (root, box) = Ui.Dialog(canvas, "needMoreEnergyPanel", new Vector2(880, 780), Tr.T("round.need_energy"));
        var panel = root.AddComponent<NeedMoreEnergyPanel>();
        // The backdrop and the box carry separate ClipPlayers, which Ui.Dialog has to have added
        // already; a missing one would be stored as null here and fail only when used.
        panel.bgAnimation = root.GetComponent<ClipPlayer>()!;
        panel.panelAnimation = box.GetComponent<ClipPlayer>()!;
        Ui.IconButton(box, "Hide", "close", new Vector2(-20, 20), 96, Theme.Red, panel.Hide, Ui.TopRight);

        Ui.Icon(box, "needMoreEnergyIcon", "energy", new Vector2(0, 250), new Vector2(150, 150), Theme.Gold, Ui.Top);
        // The numbers fill the translated text in this order: Plinko entry, cost per round, ad
        // reward.
        var msg = Ui.Label(box, "needMoreEnergyText", Tr.F("round.need_energy_text", Energy.PlinkoEntry.ToString(System.Globalization.CultureInfo.InvariantCulture), Energy.PerRound.ToString(System.Globalization.CultureInfo.InvariantCulture), Energy.RoundAd.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new Vector2(0, 440), new Vector2(760, 190), Theme.BodySize, Theme.Ink, anchor: Ui.Top);
        msg.Wrap = true;
        var ad = Ui.Button(box, "needMoreEnergyWatchAd", Tr.F("round.watch_plus", Energy.RoundAd.ToString(System.Globalization.CultureInfo.InvariantCulture)), new Vector2(0, 655), new Vector2(600, 140), Theme.Blue,
            gm.OnClickWatchAdButton, icon: "ad", anchor: Ui.Top);
        // Parented to the button so that it moves with it.
        Ui.Icon(ad.Owner, "needMoreEnergyWatchAdEnergy", "energy", new Vector2(240, 0), new Vector2(60, 60), Theme.Gold);
        gm.needMoreEnergyPanel = panel;
    }
}
