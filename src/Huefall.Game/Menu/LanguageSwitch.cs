using Huefall.Engine.Core;
using Huefall.Engine.UI;
using Huefall.Game.Texts;

namespace Huefall.Game;

/// <summary>
/// The Settings page's language button: each press steps to the next language, keeps it in the save and puts every
/// text on screen (and on the panels not shown yet) into it at once. The button names each language in its own words.
/// </summary>
public sealed class LanguageSwitch : Behaviour
{
    public Text nameTxt = null!;

    private readonly List<Text> _texts = new();

    protected override void OnShown() => nameTxt.Value = Tr.Current.Name;

    public void OnClickLanguage()
    {
        SoundManager.Instance?.PlayButtonClick();
        var from = Tr.Current;
        var to = Tr.After(from);
        Tr.Choose(Runtime.Prefs, to);
        _texts.Clear();
        foreach (var scene in new[] { Runtime.Scenes.Active, Runtime.Scenes.Persistent })
        {
            if (scene == null) continue;
            foreach (var root in scene.Roots) root.GetComponentsInChildren(_texts, includeHidden: true);
        }
        Tr.Retranslate(_texts, from, to);
        _texts.Clear();
        nameTxt.Value = to.Name;
    }
}
