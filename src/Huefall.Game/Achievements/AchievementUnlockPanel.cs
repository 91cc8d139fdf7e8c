using Huefall.Engine.Animation;
using Huefall.Engine.Audio;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>The short toast of an unlocked achievement: shows with its sound and hides itself 3 seconds later.</summary>
public sealed class AchievementUnlockPanel : Behaviour
{
    public AudioSource audioSource = null!;
    /// <summary>The toast's line under its heading (the title of the achievement just unlocked).</summary>
    public Text titleTxt = null!;

    public const float ShowSeconds = 3f;

    /// <summary>How many times the toast has been shown in this scene.</summary>
    public int ShownCount { get; private set; }

    public void Show() => Show(null);

    public void Show(string? title)
    {
        ShownCount++;
        if (title != null && titleTxt != null) titleTxt.Value = Texts.Tr.Named("trophy.", title);
        Owner.Show();
        Anim.Restart(Owner, "Show");
        audioSource.Play();
        CancelInvoke(Hide);
        Invoke(Hide, ShowSeconds);
    }

    public void Hide() => Anim.Restart(Owner, "Hide");
}
