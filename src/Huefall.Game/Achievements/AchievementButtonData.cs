using Huefall.Game.Texts;
using System.Globalization;
using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>One entry of the achievement list: title, description, rewards and the claim button.</summary>
public sealed class AchievementButtonData : Behaviour
{
    public Text titleTxt = null!;
    public Text txt = null!;
    public Text coinRewardTxt = null!;
    /// <summary>The spin reward; its parent holds the whole spin reward display.</summary>
    public Text spinRewardTxt = null!;
    /// <summary>The claim button; its canvas group switches it on and off.</summary>
    public Button claimButton = null!;
    public SceneObject disableImage = null!;
    /// <summary>How many more events the achievement needs ("3 to go"); hidden once it is unlocked.</summary>
    public Text? progressTxt;

    /// <summary>The position of the entry's record in the list.</summary>
    public int UniqueId { get; set; }

    public string TitleTxt { set => titleTxt.Value = Tr.Named("trophy.", value); }
    public string Txt { set => txt.Value = Tr.Named("trophy.", value); }
    /// <summary>Grouped by thousands with the current culture's separator: 12500 reads 12,500 where that is a comma.</summary>
    public int CoinRewardTxt { set => coinRewardTxt.Value = value.ToString("##,##0", CultureInfo.CurrentCulture); }
    public int SpinRewardTxt { set => spinRewardTxt.Value = value.ToString(CultureInfo.InvariantCulture); }

    /// <summary>Shows the events still needed, or hides the line once none are (unlocked).</summary>
    public void SetProgress(AchievementContent record)
    {
        if (progressTxt == null) return;
        bool open = !record.hasUnlocked && record.count > 0;
        progressTxt.Owner.SetActive(open);
        if (open) progressTxt.Value = Tr.F("trophies.to_go", record.count.ToString(CultureInfo.CurrentCulture));
    }

    public SceneObject GetSpinRewardParent => spinRewardTxt.Owner.Parent ?? spinRewardTxt.Owner;
    public Button GetClaimButton => claimButton;
    public SceneObject GetDisabledImage => disableImage;
}
