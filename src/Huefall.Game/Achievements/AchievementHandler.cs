/*
 * Builds one entry per unclaimed record when the menu starts, after the stored list has been
 * merged into data. From then on a record and its entry are matched by UniqueId, the record's
 * position in data, while the claim button's listener holds the record itself.
 * AchievementUnlockListener lowers a record's count and calls AchievementUnlocked when it reaches
 * zero; pressing the button then leads to Claim. Both write the whole list back through
 * AchievementStore and adjust the badge count, which is stored under a key of its own.
 */
using System.Numerics;
using Huefall.Engine.Animation;
using Huefall.Engine.Audio;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// The achievement page of the main menu: merges the stored list into the game's list when the menu starts,
/// lists every unclaimed achievement (unlocked ones first, with an active claim button), pays claims with the
/// coin award and keeps the badge on the menu's trophies button.
/// </summary>
public sealed class AchievementHandler : Behaviour
{
    public SceneObject notification = null!;
    public ScrollView scrollRect = null!;
    public SceneObject content = null!;
    public AchievementButtonData achievementButtonData = null!;
    public AudioClip achievementBtnHideAudioClip = null!;
    public List<AchievementButtonData> achievementButtonsData = new();
    public AchievementData data = new();

    private const float FirstShowDelay = 0.3f, ShowStagger = 0.1f, ShowSeconds = 0.35f;

    protected override void OnStart()
    {
        // Has to run before the entries are built: it can replace data or its records, and the
        // claim listeners made below keep hold of the records they were given.
        CheckForUpdate();
        achievementButtonsData = new List<AchievementButtonData>();
        for (int i = 0; i < data.achievements.Length; i++)
        {
            var r = data.achievements[i];
            if (r.hasClaimed) continue;
            var copy = achievementButtonData.Owner.Clone(content);
            copy.Name = "achievement" + i;
            var entry = copy.GetComponent<AchievementButtonData>()!;
            entry.TitleTxt = r.titleTxt;
            entry.Txt = r.txt;
            entry.CoinRewardTxt = r.coinReward;
            if (r.spinReward <= 0) entry.GetSpinRewardParent.Hide();
            else entry.SpinRewardTxt = r.spinReward;
            r.UniqueId = i;
            entry.UniqueId = i;
            entry.SetProgress(r);
            // Each unlocked entry goes to the top in turn, so the later record ends up higher:
            // with records 1 and 4 unlocked, 4 stands above 1.
            if (r.hasUnlocked) MakeClaimable(entry, r);
            copy.Show();
            achievementButtonsData.Add(entry);
        }
        // Read only after CheckForUpdate, because loading a damaged list counts the badge again.
        if (Runtime.Prefs.GetInt(AchievementStore.NotificationKey) > 0) notification.Show();
    }

    /// <summary>Merges the stored list into <see cref="data"/> by position and stores the result.</summary>
    public void CheckForUpdate()
    {
        var prefs = Runtime.Prefs;
        AchievementStore.PruneDamaged(prefs, Runtime.Log);
        // The game's list is passed in while data still holds it, since unreadable records are
        // rebuilt from it.
        var stored = AchievementStore.Load(prefs, Runtime.Log, data);
        if (stored != null)
        {
            if (stored.GetLength >= data.GetLength)
            {
                data = stored;
                return;
            }
            // A shorter stored list covers only the front: with 10 stored and 12 in the game,
            // positions 0 to 9 keep their progress and 10 and 11 start fresh.
            for (int i = 0; i < stored.GetLength; i++) data.achievements[i] = stored.achievements[i];
        }
        AchievementStore.Save(prefs, data);
    }

    /// <summary>
    /// Searches by UniqueId because claimed records get no entry, so list indexes shift: if records
    /// 0 and 1 were claimed at start, record 2's entry is at index 0. Null when the record has no
    /// entry.
    /// </summary>
    public AchievementButtonData? GetButtonData(int uniqueId)
    {
        foreach (var b in achievementButtonsData)
            if (b.UniqueId == uniqueId) return b;
        return null;
    }

    /// <summary>A record unlocked while the menu is up: its entry becomes claimable and moves to the top.</summary>
    public void AchievementUnlocked(AchievementContent r)
    {
        r.hasUnlocked = true;
        AchievementStore.Save(Runtime.Prefs, data);
        var entry = GetButtonData(r.UniqueId);
        if (entry != null)
        {
            MakeClaimable(entry, r);
            entry.SetProgress(r);
        }
        EnableNotification();
        scrollRect.ScrollTo(0);
    }

    public void Claim(AchievementContent r)
    {
        var entry = GetButtonData(r.UniqueId);
        // The hasClaimed check keeps a second press from paying again; the entry itself stays in
        // the list after a claim.
        if (entry == null || r.hasClaimed) return;
        var p = entry.GetClaimButton.Owner.Parent ?? entry.Owner;
        DisableClaimButton(entry.GetClaimButton);
        var at = UiLayout.Rect(p).Centre;
        MainMenu_Manager.instance?.CoinAnimation(new Vector3(at, 0), r.coinReward, LedgerReason.Achievement);
        Anim.Restart(p, "Hide");
        Invoke(PlayButtonHideSound, 1f);
        DisableNotification();
        r.hasClaimed = true;
        AchievementStore.Save(Runtime.Prefs, data);
    }

    public void EnableClaimButton(CanvasGroup group)
    {
        group.Alpha = 1f;
        group.Interactable = true;
    }

    public void DisableClaimButton(Button button)
    {
        var group = button.Owner.GetComponent<CanvasGroup>() ?? button.Owner.AddComponent<CanvasGroup>();
        group.Interactable = false;
        group.Alpha = 0.5f;
    }

    public void EnableNotification()
    {
        var prefs = Runtime.Prefs;
        prefs.SetInt(AchievementStore.NotificationKey, Counts.AddClamped(prefs.GetInt(AchievementStore.NotificationKey), 1, 0, int.MaxValue));
        notification.Show();
    }

    public void DisableNotification()
    {
        var prefs = Runtime.Prefs;
        // A count of 3 becomes 2 and the badge stays; 1 or 0 hides it and stores 0, so the count
        // never goes negative here.
        int n = prefs.GetInt(AchievementStore.NotificationKey) - 1;
        if (n > 0) prefs.SetInt(AchievementStore.NotificationKey, n);
        else
        {
            notification.Hide();
            prefs.SetInt(AchievementStore.NotificationKey, 0);
        }
    }

    public void PlayButtonHideSound() => SoundManager.Instance?.PlaySound(achievementBtnHideAudioClip, 1f);

    /// <summary>Staggers the entries' show animations (the first after 0.4 s, each further one 0.1 s later) and scrolls to the top.</summary>
    public void SetAnimationDelay()
    {
        // Events counted since the list was built (a claim in the free coins, a purchase) show on the way in.
        foreach (var entry in achievementButtonsData)
            if (entry.UniqueId >= 0 && entry.UniqueId < data.achievements.Length) entry.SetProgress(data.achievements[entry.UniqueId]);
        float d = FirstShowDelay;
        var children = content.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // Inactive entries use up no delay, so the third active one starts at 0.6 s and
            // finishes at 0.95 s.
            if (!child.ActiveSelf) continue;
            d += ShowStagger;
            var group = child.GetComponent<CanvasGroup>() ?? child.AddComponent<CanvasGroup>();
            // Stops tweens left from an earlier showing, which would otherwise work against the
            // start values set next.
            Runtime.Tweens.KillAll(child);
            group.Alpha = 0f;
            child.LocalScale = new Vector3(0.85f, 0.85f, 1f);
            Runtime.Tweens.Alpha(group, 1f, ShowSeconds, Ease.OutQuad, d);
            Runtime.Tweens.Scale(child, Vector3.One, ShowSeconds, Ease.OutBack, d);
        }
        scrollRect.ScrollTo(0);
    }

    private void MakeClaimable(AchievementButtonData entry, AchievementContent r)
    {
        var button = entry.GetClaimButton;
        EnableClaimButton(button.Owner.GetComponent<CanvasGroup>() ?? button.Owner.AddComponent<CanvasGroup>());
        // AchievementKeys presses the first active child, so this order also decides what Enter
        // claims.
        entry.Owner.SetSiblingIndex(0);
        // Leaves a single listener however often the entry is made claimable.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => Claim(r));
    }
}
