using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>The gameplay screen's smaller dialogs: the in-game pause, the energy offer, and the two panels that stop time.</summary>
public static class GamePlayMenus
{
    /// <summary>This game's store page, opened by the update offer.</summary>
    public const string StorePage = "https://huefall.example/store";

    public static void Build(SceneObject canvas, GameManager gm)
    {
        PausePanel(canvas, gm);
        NeedMoreEnergy(canvas, gm);
    }

    private static void PausePanel(SceneObject canvas, GameManager gm)
    {
        var (root, box) = Ui.Dialog(canvas, "pausePanel", new Vector2(760, 590), "PAUSED");
        Ui.Button(box, "Resume", "RESUME", new Vector2(0, 265), new Vector2(520, 140), Theme.Green, gm.Resume, icon: "play", anchor: Ui.Top);
        Ui.Button(box, "GotoHome", "HOME", new Vector2(0, 440), new Vector2(520, 140), Theme.Blue, gm.GotoHome, icon: "home", anchor: Ui.Top);
        gm.pausePanel = root;
    }

    private static void NeedMoreEnergy(SceneObject canvas, GameManager gm)
    {
        var (root, box) = Ui.Dialog(canvas, "needMoreEnergyPanel", new Vector2(880, 780), "NEED ENERGY");
        var panel = root.AddComponent<NeedMoreEnergyPanel>();
        panel.bgAnimation = root.GetComponent<ClipPlayer>()!;
        panel.panelAnimation = box.GetComponent<ClipPlayer>()!;
        Ui.IconButton(box, "Hide", "close", new Vector2(-20, 20), 96, Theme.Red, panel.Hide, Ui.TopRight);

        Ui.Icon(box, "needMoreEnergyIcon", "energy", new Vector2(0, 250), new Vector2(150, 150), Theme.Gold, Ui.Top);
        var msg = Ui.Label(box, "needMoreEnergyText", "Plinko needs 15 energy. Every round you play earns 3, or watch a short video for 15 right away.",
            new Vector2(0, 440), new Vector2(760, 190), Theme.BodySize, Theme.Ink, anchor: Ui.Top);
        msg.Wrap = true;
        var ad = Ui.Button(box, "needMoreEnergyWatchAd", "WATCH  +15", new Vector2(0, 655), new Vector2(600, 140), Theme.Blue,
            gm.OnClickWatchAdButton, icon: "ad", anchor: Ui.Top);
        Ui.Icon(ad.Owner, "needMoreEnergyWatchAdEnergy", "energy", new Vector2(240, 0), new Vector2(60, 60), Theme.Gold);
        gm.needMoreEnergyPanel = panel;
    }

    /// <summary>The two panels that stop time; they sit above everything but the fades, and their clips run on real time.</summary>
    public static void BuildFreezing(SceneObject canvas)
    {
        var (pauseRoot, pauseBox) = Ui.Dialog(canvas, "GamePausePanel", new Vector2(780, 560), "PAUSED");
        var pause = pauseRoot.AddComponent<GamePausePanel>();
        (pause.panel, pause.bg) = (pauseBox, pauseRoot);
        Ui.Label(pauseBox, "GamePausePanelText", "Welcome back! The game waited for you.", new Vector2(0, 250), new Vector2(680, 120),
            Theme.BodySize, Theme.Ink, anchor: Ui.Top).Wrap = true;
        var cont = Ui.Button(pauseBox, "GamePausePanelClose", "CONTINUE", new Vector2(0, 430), new Vector2(520, 140), Theme.Green, pause.Close,
            icon: "play", anchor: Ui.Top);
        var pauseKeys = pauseRoot.AddComponent<DialogKeys>();
        pauseKeys.enter = pauseKeys.cancel = cont;
        pauseKeys.spaceIsEnter = true;

        var (updRoot, updBox) = Ui.Dialog(canvas, "GameUpdatePanel", new Vector2(820, 640), "UPDATE");
        var update = updRoot.AddComponent<GameUpdatePanel>();
        (update.panel, update.bg, update.storeUrl) = (updBox, updRoot, StorePage);
        Ui.Label(updBox, "GameUpdatePanelText", "A new version of Huefall is ready. Update now for the latest fixes and fun.",
            new Vector2(0, 260), new Vector2(720, 150), Theme.BodySize, Theme.Ink, anchor: Ui.Top).Wrap = true;
        var now = Ui.Button(updBox, "OnClickUpdate", "UPDATE", new Vector2(-180, 500), new Vector2(320, 130), Theme.Green, update.OnClickUpdate,
            anchor: Ui.Top);
        var later = Ui.Button(updBox, "GameUpdatePanelClose", "LATER", new Vector2(180, 500), new Vector2(320, 130), Theme.Grey, update.Close,
            anchor: Ui.Top);
        var updateKeys = updRoot.AddComponent<DialogKeys>();
        updateKeys.enter = now;
        updateKeys.cancel = later;
        updateKeys.choices = new[] { now, later };
    }
}
