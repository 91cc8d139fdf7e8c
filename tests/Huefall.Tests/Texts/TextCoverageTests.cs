using System.Text.RegularExpressions;
using Huefall.Engine.Core;
using Huefall.Engine.Hosting;
using Huefall.Engine.UI;
using Huefall.Game;
using Huefall.Game.Texts;
using static Huefall.Tests.Menu.MenuHost;

namespace Huefall.Tests.Texts;

/// <summary>
/// No English left in a translation: every screen built in English and in each other language, object by object; a
/// text with words that reads the same in both must be one the language's table gives (a name the translator kept,
/// "PLINKO", "Jade"). A text written into the game as English, not through the tables, fails here with its object.
/// </summary>
public class TextCoverageTests : IDisposable
{
    private static readonly string[] Scenes =
        { Huefall.Game.SceneSetup.FirstLoadingScene.Name, Helper.Scenes.MainMenu, Helper.Scenes.SecondLoading, Helper.Scenes.GamePlay, Helper.Scenes.Plinko };

    private static readonly Regex Words = new("[A-Za-z]{2,}");

    public TextCoverageTests() => GameStatics.Reset();
    public void Dispose() => GameStatics.Reset();

    public static TheoryData<string> Translations => new(Tr.Languages.Where(l => l != Tr.English).Select(l => l.Tag));

    [Theory]
    [MemberData(nameof(Translations))]
    public void Every_text_a_translation_shows_comes_from_its_table(string tag)
    {
        var table = Tr.Table(tag).Texts.Values.ToList();
        var templates = table.Where(t => t.Contains('{'))
            .Select(t => new Regex("^" + Regex.Replace(Regex.Escape(t), @"\\\{\d+}", ".+?") + "$")).ToList();
        bool FromTable(string text) => table.Contains(text) || table.Any(t => Tr.Upper(t) == text) || templates.Any(r => r.IsMatch(text));

        var untranslated = new List<string>();
        foreach (var scene in Scenes)
        {
            var english = TextsOf(scene, "en");
            foreach (var (path, text) in TextsOf(scene, tag))
                if (Words.IsMatch(text) && english.TryGetValue(path, out var en) && en == text && !FromTable(text))
                    untranslated.Add($"{scene} {path}: \"{text}\"");
        }
        Assert.True(untranslated.Count == 0, $"{untranslated.Count} texts show English in {tag}:\n" + string.Join("\n", untranslated.Distinct()));
    }

    private static Dictionary<string, string> TextsOf(string scene, string tag)
    {
        var h = new HeadlessHost(rt =>
        {
            GameApp.Register(rt);
            rt.Scenes.LoadNow(scene);
        }, prefs: Returning(), systemLanguage: tag);
        h.Frames(2);
        var texts = new List<Text>();
        foreach (var s in new[] { h.Runtime.Scenes.Active, h.Runtime.Scenes.Persistent })
            foreach (var root in s!.Roots) root.GetComponentsInChildren(texts, includeHidden: true);
        var byPath = new Dictionary<string, string>();
        foreach (var t in texts) byPath.TryAdd(PathOf(t.Owner), t.Value);
        return byPath;
    }

    private static string PathOf(SceneObject o) => o.Parent == null ? o.Name : PathOf(o.Parent) + "/" + o.Name;
}
