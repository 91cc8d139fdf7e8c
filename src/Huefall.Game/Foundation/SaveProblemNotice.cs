using Huefall.Game.Texts;
using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.Storage;
using Huefall.Engine.UI;

namespace Huefall.Game;

/// <summary>
/// A strip over every scene while the save cannot reach the disk: it says why (a full disk, a folder that cannot be
/// written) and that the game keeps trying, and goes away by itself once a save goes through. It takes no touch and
/// no key, so play goes on under it. One copy survives every scene change; a copy met in a later scene removes itself.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    public static string Heading => Tr.T("save.heading");
    public static string DiskFullText => Tr.T("save.disk_full");
    public static string NotWritableText => Tr.T("save.not_writable");
    public static string OtherText => Tr.T("save.other");

    public SceneObject saveProblemPanel = null!;
    public Text saveProblemTxt = null!;

    private SaveFailureKind? _shown;

    public static string TextFor(SaveFailureKind kind) => kind switch
    {
        SaveFailureKind.DiskFull => DiskFullText,
        SaveFailureKind.NotWritable => NotWritableText,
        _ => OtherText,
    };

    protected override void OnCreated() => Survivor.KeepFirstCopy(this);

    protected override void OnFrame()
    {
        var kind = Runtime.Prefs.Failure?.Kind;
        if (kind == _shown) return;
        _shown = kind;
        if (kind is not { } k)
        {
            saveProblemPanel.Hide();
            return;
        }
        saveProblemTxt.Value = TextFor(k);
        if (saveProblemPanel.ActiveSelf) return;
        saveProblemPanel.Show();
        Anim.Restart(saveProblemPanel, "Show");
    }
}
