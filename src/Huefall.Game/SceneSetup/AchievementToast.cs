/*
 * Builds the unlock toast as a small tree under a given canvas and returns the component that
 * drives it. Build lays out the plate, medal and two labels, gets its clips from AddToastClips,
 * then hands the sound source and title label to the panel and leaves the toast hidden.
 * BuildListener goes through Build too and joins the panel to a new listener object holding a
 * fresh achievement list.
 */
using Huefall.Game.Texts;
using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Audio;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>The unlock toast near the top of the screen, over everything but the fades; it never takes a touch.</summary>
public static class AchievementToast
{
    public static AchievementUnlockPanel Build(SceneObject canvas)
    {
        // Hung from the top edge: a centre 262 down and a height of 150 put the toast between 187
        // and 337.
        var toast = Ui.Node(canvas, "achievementUnlockPanel", new Vector2(0, 262), new Vector2(880, 150), Ui.Top);
        var bg = Ui.Image(toast, Theme.PanelHeader, ImageShape.RoundedRect, 0.4f, catchesTouches: false);
        bg.GradientBottom = Theme.PanelHeader.Scale(0.7f);
        bg.OutlineColor = Theme.Gold;
        bg.OutlineWidth = 7;
        // Measured from the plate's left edge, the medal spans 27 to 143 and both labels 170 to
        // 830, inside the width of 880.
        var medal = Ui.Node(toast, "achievementUnlockMedal", new Vector2(85, 0), new Vector2(116, 116), new Vector2(0, 0.5f));
        Ui.Image(medal, Theme.Gold, ImageShape.Circle, 1, catchesTouches: false).GradientBottom = Theme.GoldDark;
        Ui.Icon(medal, "achievementUnlockIcon", "trophy", Vector2.Zero, new Vector2(76, 76), Theme.TextLight);
        var head = Ui.Label(toast, "achievementUnlockHeading", Tr.T("trophies.achievement_unlocked"), new Vector2(500, -30), new Vector2(660, 50),
            Theme.SmallSize, Theme.Gold, TextAlign.Left, bold: true, anchor: new Vector2(0, 0.5f));
        head.ShadowColor = MainMenuWidgets.Shadow;
        // Empty until an unlock gives it a name; the heading above keeps its fixed text, so only
        // this label goes to the panel.
        var title = Ui.Label(toast, "achievementUnlockTitle", "", new Vector2(500, 28), new Vector2(660, 60), Theme.BodySize, Theme.TextLight,
            TextAlign.Left, bold: true, anchor: new Vector2(0, 0.5f));
        title.ShadowColor = MainMenuWidgets.Shadow;

        AddToastClips(toast);

        var panel = toast.AddComponent<AchievementUnlockPanel>();
        var audio = toast.AddComponent<AudioSource>();
        audio.Clip = GameSounds.Get(SoundNames.Achievement);
        panel.audioSource = audio;
        panel.titleTxt = title;
        toast.Hide();
        return panel;
    }

    /// <summary>A toast's "Show" (it pops in and fades up) and "Hide" (it fades out, then hides) clips.</summary>
    public static void AddToastClips(SceneObject toast)
    {
        var clips = toast.AddComponent<ClipPlayer>();
        // Two clips share the id "Show", so one name starts both: the fade is done at 0.2 s while
        // the scale runs on to 0.35 s. Alpha clips carry their value in X.
        clips.Add(new AnimClip { Id = "Show", Kind = ClipKind.Scale, From = new Vector3(0.6f, 0.6f, 1), To = Vector3.One, Duration = 0.35f, Ease = Ease.OutBack });
        clips.Add(new AnimClip { Id = "Show", Kind = ClipKind.Alpha, From = Vector3.Zero, To = new Vector3(1, 0, 0), Duration = 0.2f });
        clips.Add(new AnimClip { Id = "Hide", Kind = ClipKind.Alpha, From = new Vector3(1, 0, 0), To = Vector3.Zero, Duration = 0.3f, HideAtEnd = true });
    }

    /// <summary>A listener with its toast for a scene without the achievement panel: it counts on the stored list.</summary>
    public static AchievementUnlockListener BuildListener(Scene s, SceneObject canvas)
    {
        var listener = s.Create("AchievementUnlockListener").AddComponent<AchievementUnlockListener>();
        listener.achievementUnlockPanel = Build(canvas);
        listener.defaultData = AchievementList.Create();
        return listener;
    }
}
