/*
 * Builds the advertising, update, connection and consent dialogs as object trees under a canvas
 * that the caller supplies. The builders share one path: make a root and a box or card, add the
 * behaviour that runs the dialog to the root, give it the objects it has to control, and connect
 * the buttons to its methods. The behaviour comes back to the caller, in most cases with the
 * buttons that matter, so that code elsewhere can link them to other things. Nothing is kept
 * between calls, so a second call builds a second dialog.
 */
using Huefall.Game.Texts;
using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>The dialogs on the ad controller's object; they work in every scene and stop time where the game says so.</summary>
public static class AdsPanels
{
    /// <summary>Dialog boxes that carry the rectangle banner sit above it, clear of the middle of the screen.</summary>
    private static readonly Vector2 AboveRectangle = new(0, -560);

    /// <summary>
    /// The behaviour sits on the root and gets the box as its panel and the whole root as its bg,
    /// so the two can be handled separately. The returned button already calls Close.
    /// </summary>
    public static (GamePausePanel, Button) PausePanel(SceneObject canvas)
    {
        var (root, box) = Ui.Dialog(canvas, "GamePausePanel", new Vector2(780, 520), Tr.T("ads.paused"), AboveRectangle);
        var pause = root.AddComponent<GamePausePanel>();
        root.AddComponent<ShowHideRectangleBanner>();
        (pause.panel, pause.bg) = (box, root);
        // Positions are centres measured down from the box's top edge. The text covers 175 to 285
        // and the button 330 to 470, which leaves 50 units free at the bottom of the 520 high box.
        // Longer wrapped text has to stay above 330.
        Ui.Label(box, "GamePausePanelText", Tr.T("ads.welcome_back_the_game_waited"), new Vector2(0, 230), new Vector2(680, 110),
            Theme.BodySize, Theme.Ink, anchor: Ui.Top).Wrap = true;
        var close = Ui.Button(box, "GamePausePanelClose", Tr.T("ads.continue"), new Vector2(0, 400), new Vector2(520, 140), Theme.Green, pause.Close,
            icon: "play", anchor: Ui.Top);
        return (pause, close);
    }

    /// <summary>
    /// Both buttons are returned as well as the behaviour, in the order update, later. The two have
    /// the same type, so swapping them in the tuple would still compile.
    /// </summary>
    public static (GameUpdatePanel, Button Update, Button Later) UpdatePanel(SceneObject canvas)
    {
        var (root, box) = Ui.Dialog(canvas, "GameUpdatePanel", new Vector2(820, 640), Tr.T("ads.update"));
        var update = root.AddComponent<GameUpdatePanel>();
        update.clearOfSplashTitle = true;
        // The update is fetched from this game's store page, as the settings give it.
        (update.panel, update.bg, update.storeUrl) = (box, root, canvas.Runtime.Links.StorePage);
        Ui.Label(box, "GameUpdatePanelText", Tr.T("ads.a_new_version_of_huefall"),
            new Vector2(0, 260), new Vector2(720, 150), Theme.BodySize, Theme.Ink, anchor: Ui.Top).Wrap = true;
        // At 320 wide and centred 180 to either side, the two buttons run from -340 to -20 and
        // from 20 to 340, leaving a gap of 40 between them.
        var ok = Ui.Button(box, "OnClickUpdate", Tr.T("ads.update"), new Vector2(-180, 500), new Vector2(320, 130), Theme.Green, update.OnClickUpdate,
            anchor: Ui.Top);
        var later = Ui.Button(box, "GameUpdatePanelClose", Tr.T("ads.later"), new Vector2(180, 500), new Vector2(320, 130), Theme.Grey, update.Close,
            anchor: Ui.Top);
        return (update, ok, later);
    }

    /// <summary>A waiting panel: its root fades in and out (the fade out hides it), a backdrop, and a small card.</summary>
    public static T WaitingPanel<T>(SceneObject canvas, string name, string message) where T : AdWaitingPanel, new()
    {
        var root = Ui.Fill(canvas, name);
        // The backdrop is a child of the root, so hiding the root hides it too, while the backdrop
        // can also be hidden on its own.
        var bg = Ui.Fill(root, name + "Bg");
        Ui.Image(bg, Theme.Dim);
        var card = Ui.Panel(root, name + "Box", Vector2.Zero, new Vector2(720, 360), Theme.Panel, 0.1f);
        // The card lies over the backdrop, which holds the button for taps. With its own image out
        // of the touch test, a tap on the card's surface is not stopped there.
        card.GetComponent<Image>()!.RaycastTarget = false;
        Ui.Icon(card, name + "Icon", "ad", new Vector2(0, -70), new Vector2(130, 130), Theme.PanelHeader);
        Ui.Label(card, name + "Text", message, new Vector2(0, 90), new Vector2(660, 90), Theme.BodySize, Theme.Ink, bold: true);
        Ui.AddPanelClips(root, card);
        var p = root.AddComponent<T>();
        // Here the panel is the root itself and not the card, unlike the pause, update and
        // connection dialogs, because the fade has to cover the backdrop and the card together.
        p.panel = root;
        p.bg = bg;
        // A tap while waiting is held by the panel and applied to the screen once the ad is gone.
        bg.AddComponent<Button>().OnClick.AddListener(p.OnClickWhileWaiting);
        root.AddComponent<CanvasGroup>(); // lets the panel look through itself at what a tap was meant for
        // The backdrop is hidden in its own right, so showing the root alone does not bring it
        // back; it has to be shown as well.
        bg.Hide();
        root.Hide();
        return p;
    }

    /// <summary>
    /// Two groups share the same place in the box, one for loading and one for retrying, and the
    /// behaviour holds both so that it can swap them. They overlap fully, so only one should be
    /// shown at a time.
    /// </summary>
    public static (LoadingRewardedAd, Button Retry, Button Cancel) RewardedPanel(SceneObject canvas)
    {
        var (root, box) = Ui.Dialog(canvas, "LoadingRewardedAd", new Vector2(820, 620), Tr.T("ads.video"));
        var p = root.AddComponent<LoadingRewardedAd>();
        p.panel = root;
        var loading = Ui.Node(box, "loadingObjects", new Vector2(0, 60), new Vector2(760, 400));
        Ui.Icon(loading, "loadingObjectsIcon", "ad", new Vector2(0, -50), new Vector2(150, 150), Theme.PanelHeader);
        Ui.Label(loading, "loadingObjectsText", Tr.T("ads.loading_your_video"), new Vector2(0, 100), new Vector2(700, 80), Theme.BodySize, Theme.Ink, bold: true);
        var retry = Ui.Node(box, "retryObjects", new Vector2(0, 60), new Vector2(760, 400));
        Ui.Label(retry, "retryObjectsText", Tr.T("ads.no_video_is_ready_right"), new Vector2(0, -80), new Vector2(700, 80), Theme.BodySize, Theme.Ink);
        var retryBtn = Ui.Button(retry, "OnRetry", Tr.T("ads.retry"), new Vector2(-180, 90), new Vector2(320, 130), Theme.Green, p.OnRetry, icon: "reset");
        var cancelBtn = Ui.Button(retry, "OnCancel", Tr.T("ads.cancel"), new Vector2(180, 90), new Vector2(320, 130), Theme.Grey, null);
        // The button was made without a handler, so this listener is what makes it work. It ends
        // in the same OnCancel as the cross in the corner.
        cancelBtn.OnClick.AddListener(p.OnCancel);
        // The cancel control is there while waiting too: it closes the panel and ends the retries.
        var cancelWaiting = Ui.IconButton(box, "OnCancelWaiting", "close", new Vector2(-20, 20), 96, Theme.Red, p.OnCancel, Ui.TopRight);
        (p.loadingObjects, p.retryObjects) = (loading, retry);
        // The dialog starts in its loading state; the retry group waits until the behaviour shows
        // it.
        retry.Hide();
        // The Cancel handed back is the corner cross, not the button inside the retry group. The
        // cross belongs to the box, so it stays in reach whichever group is shown.
        return (p, retryBtn, cancelWaiting);
    }

    public static (NoInternetPanel, Button CheckAgain) NoInternet(SceneObject canvas)
    {
        var (root, box) = Ui.Dialog(canvas, "NoInternetPanel", new Vector2(820, 640), Tr.T("ads.no_internet"));
        var p = root.AddComponent<NoInternetPanel>();
        (p.panel, p.bg) = (box, root);
        Ui.Label(box, "NoInternetPanelText", Tr.T("ads.huefall_needs_a_connection_check"),
            new Vector2(0, 260), new Vector2(720, 150), Theme.BodySize, Theme.Ink, anchor: Ui.Top).Wrap = true;
        // This group and the loading one below have the same position and size, so the text
        // "checking" takes the button's place instead of appearing beside it.
        var retry = Ui.Node(box, "retryObjects", new Vector2(0, 500), new Vector2(600, 150), Ui.Top);
        var check = Ui.Button(retry, "CheckAgain", Tr.T("ads.retry"), Vector2.Zero, new Vector2(440, 140), Theme.Green, p.CheckAgain, icon: "reset");
        var loading = Ui.Node(box, "loadingObjects", new Vector2(0, 500), new Vector2(600, 150), Ui.Top);
        Ui.Label(loading, "loadingObjectsText", Tr.T("ads.checking"), Vector2.Zero, new Vector2(560, 100), Theme.BodySize, Theme.Ink, bold: true);
        (p.retryObjects, p.loadingObjects) = (retry, loading);
        // The starting state is the reverse of the rewarded dialog: the button shows first, and
        // the loading text only follows a check.
        loading.Hide();
        return (p, check);
    }

    /// <summary>
    /// The builder adds two answers and no close button. The behaviour gets the box as its panel
    /// and, unlike the pause dialog, no separate backdrop.
    /// </summary>
    public static (ConsentForm, Button Tailored, Button NotTailored) Consent(SceneObject canvas)
    {
        var (root, box) = Ui.Dialog(canvas, "ConsentPanel", new Vector2(900, 1000), Tr.T("ads.your_choice"));
        var form = root.AddComponent<ConsentForm>();
        form.panel = box;
        // The text may fill 160 to 640 from the top, and the first button begins at 665, so a
        // longer translation has little room before it runs into the buttons.
        var text = Ui.Label(box, "ConsentPanelText",
            Tr.T("ads.consent_text"),
            new Vector2(0, 400), new Vector2(800, 480), Theme.BodySize * 0.9f, Theme.Ink, anchor: Ui.Top);
        text.Wrap = true;
        var tailored = Ui.Button(box, "ConsentTailored", Tr.T("ads.from_my_progress"), new Vector2(0, 730), new Vector2(700, 130), Theme.Green,
            form.ConsentTailored, anchor: Ui.Top);
        var plain = Ui.Button(box, "ConsentNotTailored", Tr.T("ads.the_same_for_everyone"), new Vector2(0, 890), new Vector2(700, 130), Theme.Blue,
            form.ConsentNotTailored, anchor: Ui.Top, fontSize: Theme.ButtonTextSize * 0.85f);
        return (form, tailored, plain);
    }
}
