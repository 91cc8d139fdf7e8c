/*
 * Builds the achievement parts of the main menu in one pass and wires them to each other. Build
 * makes the scrolling list first, then a scene object that carries the AchievementHandler and the
 * unlock listener. Template supplies the hidden entry given to the handler, and Badge the dot
 * given to it as its notification. The handler has to exist before the key component and the
 * listener, since both keep a reference to it, and it is also what the caller gets back.
 */
using Huefall.Game.Texts;
using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>
/// The trophies page's list and its handler, the badge on the menu's trophies button, and the unlock toast with its listener.
/// Entries are clones of a hidden template, named "achievement" + the record's position.
/// </summary>
public static class MainMenuAchievements
{
    /// <summary>
    /// Shared by the entry and the veil laid over it in Template, so the two keep the same outline.
    /// </summary>
    private static readonly Vector2 EntrySize = new(960, 230);
    /// <summary>
    /// Distances from the top of the page. Node positions mark centres, so the viewport sits at
    /// (420 + 1740) / 2 = 1080 with a height of 1740 - 420 = 1320.
    /// </summary>
    private const float ListTop = 420, ListBottom = 1740;

    public static AchievementHandler Build(Scene s, SceneObject page, SceneObject trophiesButton, SceneObject toastCanvas)
    {
        var viewport = Ui.Node(page, "achievementScroll", new Vector2(0, (ListTop + ListBottom) / 2), new Vector2(1000, ListBottom - ListTop), Ui.Top);
        // Invisible, but it takes touches over the whole viewport, gaps between entries included;
        // the entry backgrounds have theirs turned off.
        Ui.Image(viewport, Rgba.Clear, ImageShape.Rect, 0, catchesTouches: true);
        var scroll = viewport.AddComponent<ScrollView>();
        var content = Ui.Node(viewport, "achievementContent", Vector2.Zero, new Vector2(1000, 0), Ui.Top);
        scroll.Content = content;
        content.AddComponent<EntryStack>();

        // The handler starts with the menu, whether or not the page is open: the badge and the counting need its list.
        var handlerObj = s.Create("AchievementHandler");
        var handler = handlerObj.AddComponent<AchievementHandler>();
        handler.scrollRect = scroll;
        handler.content = content;
        // Parented to the viewport, not to the content, so the template is not among the nodes the
        // content holds.
        handler.achievementButtonData = Template(viewport);
        handler.achievementBtnHideAudioClip = GameSounds.Get(SoundNames.EntryLeave);
        handler.data = AchievementList.Create();
        handler.notification = Badge(trophiesButton);

        page.AddComponent<AchievementKeys>().handler = handler;

        var listener = handlerObj.AddComponent<AchievementUnlockListener>();
        listener.achievementHandler = handler;
        listener.achievementUnlockPanel = AchievementToast.Build(toastCanvas);
        listener.defaultData = AchievementList.Create();
        return handler;
    }

    /// <summary>The red dot on the trophies button while achievements wait to be claimed.</summary>
    private static SceneObject Badge(SceneObject button)
    {
        var badge = Ui.Node(button, "notification", new Vector2(-30, 30), new Vector2(76, 76), Ui.TopRight);
        var img = Ui.Image(badge, Theme.Red, ImageShape.Circle, 1, catchesTouches: false);
        img.OutlineColor = Theme.TextLight;
        img.OutlineWidth = 6;
        Ui.Label(badge, "notificationMark", "!", new Vector2(0, -2), new Vector2(60, 60), 50, Theme.TextLight, bold: true);
        MainMenuWidgets.Pulse(badge, 0.12f, 0.7f);
        badge.Hide();
        return badge;
    }

    /// <summary>The hidden entry every listed achievement is cloned from. Its claim button starts switched off.</summary>
    private static AchievementButtonData Template(SceneObject parent)
    {
        var entry = Ui.Node(parent, "achievementTemplate", Vector2.Zero, EntrySize, Ui.Top);
        var bg = Ui.Image(entry, Theme.Panel, ImageShape.RoundedRect, 0.16f);
        bg.GradientBottom = Rgba.Hex("#EDE3F5");
        bg.OutlineColor = Theme.PanelOutline;
        bg.OutlineWidth = 6;
        bg.RaycastTarget = false;
        var clips = entry.AddComponent<ClipPlayer>();
        clips.Add(new AnimClip { Id = "Hide", Kind = ClipKind.Scale, From = Vector3.One, To = new Vector3(0.05f, 0.05f, 1), Duration = 0.45f, Delay = 0.6f, Ease = Ease.InBack, HideAtEnd = true });
        // Same Id, delay and duration as the scale clip, so shrinking and fading line up: both
        // wait 0.6 s and end at 1.05 s. Only the scale clip carries HideAtEnd.
        clips.Add(new AnimClip { Id = "Hide", Kind = ClipKind.Alpha, From = new Vector3(1, 0, 0), To = Vector3.Zero, Duration = 0.45f, Delay = 0.6f });

        var medal = Ui.Node(entry, "achievementMedal", new Vector2(100, 0), new Vector2(140, 140), new Vector2(0, 0.5f));
        Ui.Image(medal, Theme.Gold, ImageShape.Circle, 1, catchesTouches: false).GradientBottom = Theme.GoldDark;
        Ui.Icon(medal, "achievementMedalIcon", "trophy", Vector2.Zero, new Vector2(90, 90), Theme.TextLight);

        var data = entry.AddComponent<AchievementButtonData>();
        data.titleTxt = Ui.Label(entry, "titleTxt", "", new Vector2(200, -55), new Vector2(480, 60), Theme.BodySize, Theme.Ink, TextAlign.Left, bold: true, anchor: new Vector2(0, 0.5f));
        // Positions are centres, so half the 480 width is added to the wanted left edge: 190 + 240
        // = 430. The description uses the same sum, and the coin group 190 + 120 for its width of
        // 240, which keeps the three left edges in line at 190.
        data.titleTxt.Owner.LocalPosition = new Vector3(190 + 240, -55, 0);
        data.txt = Ui.Label(entry, "txt", "", new Vector2(190 + 240, 5), new Vector2(480, 56), Theme.SmallSize - 4, Theme.InkSoft, TextAlign.Left, anchor: new Vector2(0, 0.5f));

        var coins = Ui.Node(entry, "coinReward", new Vector2(190 + 120, 62), new Vector2(240, 56), new Vector2(0, 0.5f));
        Ui.Icon(coins, "coinRewardIcon", "coin", new Vector2(-92, 0), new Vector2(52, 52), Theme.Gold);
        data.coinRewardTxt = Ui.Label(coins, "coinRewardTxt", "0", new Vector2(28, 0), new Vector2(180, 52), Theme.SmallSize, Theme.GoldDark, TextAlign.Left, bold: true);

        var spins = Ui.Node(entry, "spinReward", new Vector2(190 + 330, 62), new Vector2(160, 56), new Vector2(0, 0.5f));
        Ui.Icon(spins, "spinRewardIcon", "wheel", new Vector2(-55, 0), new Vector2(50, 50), Theme.Purple);
        data.spinRewardTxt = Ui.Label(spins, "spinRewardTxt", "0", new Vector2(25, 0), new Vector2(100, 52), Theme.SmallSize, Theme.Purple, TextAlign.Left, bold: true);

        // No click action is passed; the button is handed on through claimButton. Anchored to the
        // right edge, it spans 720 to 940 across the 960 wide entry, clear of the text that ends
        // at 670.
        var claim = Ui.Button(entry, "claimButton", Tr.T("trophies.claim"), new Vector2(-130, 0), new Vector2(220, 120), Theme.Green, null,
            anchor: new Vector2(1, 0.5f), fontSize: Theme.SmallSize + 6);
        var group = claim.Owner.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        group.Interactable = false;
        data.claimButton = claim;
        data.progressTxt = Ui.Label(entry, "progressTxt", "", new Vector2(-130, -88), new Vector2(220, 44), Theme.SmallSize - 4, Theme.InkSoft,
            bold: true, anchor: new Vector2(1, 0.5f));

        // Takes no touches, so showing it does not by itself block the claim button; the canvas
        // group above governs that.
        var disabled = Ui.Node(entry, "disableImage", Vector2.Zero, EntrySize);
        Ui.Image(disabled, new Rgba(120, 110, 140, 60), ImageShape.RoundedRect, 0.16f, catchesTouches: false);
        disabled.Hide();
        data.disableImage = disabled;

        entry.Hide();
        return data;
    }
}
