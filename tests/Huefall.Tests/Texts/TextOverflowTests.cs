/*
 * Loads each listed scene in a headless host, once per language, and measures its texts against
 * their boxes. The test first checks that the font has the characters of the tables, then collects
 * one Measured per text and value, and asserts at the end so that one run names all failures.
 * Written supplies the values for texts that change during play, and texts it does not list are
 * measured with what they hold after two frames. Measure hands each pair to TextFit.Lay, which
 * does the wrapping and shrinking. The current language is shared static state, so a scene's
 * values have to be read before the next host is built.
 */
using Huefall.Engine.Core;
using Huefall.Engine.Hosting;
using Huefall.Engine.UI;
using Huefall.Game;
using Huefall.Game.Texts;
using Xunit.Abstractions;
using static Huefall.Tests.Menu.MenuHost;

namespace Huefall.Tests.Texts;

/// <summary>
/// Every screen in every language, every text measured against its own rectangle with the metrics of the font the
/// game draws with: a text fails when it still stands out of its box at the size it is drawn (it would be clipped or
/// run over its neighbours), or when it only fits by shrinking below <see cref="Smallest"/> of its size (a button
/// whose word is crammed in unreadably). The texts the round writes as it goes (the stake line, a result, a hint, the
/// tutorial's steps, the promotions' copy) are tried with every value they can show.
/// </summary>
public class TextOverflowTests : IDisposable
{
    /// <summary>How far the painter may shrink a text before it counts as not fitting.</summary>
    public const float Smallest = 0.6f;

    private static readonly string[] Scenes =
        { Huefall.Game.SceneSetup.FirstLoadingScene.Name, Helper.Scenes.MainMenu, Helper.Scenes.SecondLoading, Helper.Scenes.GamePlay, Helper.Scenes.Plinko };

    /// <summary>
    /// Receives a report of the tightest and longest texts, written on passing runs too, so a text
    /// near the limit shows before it fails.
    /// </summary>
    private readonly ITestOutputHelper _out;

    /// <summary>
    /// xUnit builds a new instance for each language, so the reset here and the one in Dispose keep
    /// game statics from passing between cases.
    /// </summary>
    public TextOverflowTests(ITestOutputHelper output)
    {
        _out = output;
        GameStatics.Reset();
    }

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// English is a case here too, since its texts also have to fit.
    /// </summary>
    public static TheoryData<string> Languages => new(Tr.Languages.Select(l => l.Tag));

    private sealed record Measured(string Scene, string Object, string Text, float Fit, float OverWidth, float OverHeight)
    {
        /// <summary>
        /// One unit of overflow is forgiven, because Lay itself stops shrinking within half a unit
        /// of the box. Fit is drawn size over set size, so a text set at 40 and drawn at 20 has 0.5
        /// and fails even when it lies inside its box.
        /// </summary>
        public bool Fails => OverWidth > 1 || OverHeight > 1 || Fit < Smallest;
        /// <summary>
        /// Line breaks are escaped so that each failure stays on one line of the report.
        /// </summary>
        public override string ToString() =>
            $"{Scene} {Object} \"{Text.Replace("\n", "\\n")}\": drawn at {Fit:P0} of its size" +
            (OverWidth > 1 ? $", {OverWidth:0} units too wide" : "") + (OverHeight > 1 ? $", {OverHeight:0} units too tall" : "");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_every_screen_fits_its_box(string tag)
    {
        var metrics = FontMetrics.Load(AllCharacters());


        // Widths mean nothing for a character the font does not have, so this is settled before
        // any text is measured.
        var missing = AllCharacters().Where(c => !char.IsWhiteSpace(c) && c != '\u00A0' && !metrics!.Has(c)).Distinct().ToList();
        Assert.True(missing.Count == 0, $"the font {metrics!.RegularPath} lacks {string.Join(" ", missing)}");

        var all = new List<Measured>();
        foreach (var scene in Scenes)
        {
            // A new host for each scene keeps objects of the previous one, persistent ones
            // included, out of the measurement.
            var h = new HeadlessHost(rt =>
            {
                GameApp.Register(rt);
                rt.Scenes.LoadNow(scene);
            }, prefs: Returning(), systemLanguage: tag);
            // Two frames: the scene is built and its behaviours have shown their texts, and the loading screens
            // have not moved on to the scene they load.
            h.Frames(2);
            // Without these two checks the test could pass while measuring another scene, or
            // another language than the case names.
            Assert.Equal(scene, h.Scene);
            Assert.Equal(tag, Tr.Current.Tag);
            var texts = new List<Text>();
            // Hidden objects count as well, so panels that are closed at the start are measured.
            // The list gathers the texts of all roots in both scenes.
            foreach (var s in new[] { h.Runtime.Scenes.Active, h.Runtime.Scenes.Persistent })
                foreach (var root in s!.Roots) root.GetComponentsInChildren(texts, includeHidden: true);
            // Texts that Written covers are noted here, so the loop below does not measure their
            // momentary value as well.
            var tried = new HashSet<Text>();
            foreach (var (text, values) in Written(h.Runtime))
            {
                tried.Add(text);
                // Many of the value sequences are lazy and look up their translation only as this
                // loop runs, so they must be consumed while this host's language is current.
                foreach (var v in values) all.Add(Measure(metrics, scene, text, v));
            }
            // An empty text is left out because Lay still counts it as one line of full height,
            // which could fail a box that shows nothing.
            foreach (var t in texts)
                if (!tried.Contains(t) && t.Value.Length > 0) all.Add(Measure(metrics, scene, t, t.Value));
        }

        var longest = all.Where(m => !m.Fails).OrderByDescending(m => m.Text.Length).First();
        var tightest = all.OrderBy(m => m.Fit).Take(5).ToList();
        _out.WriteLine($"{tag}: {all.Count} texts measured; longest \"{longest.Text}\" ({longest.Text.Length} characters) in {longest.Scene} {longest.Object}, drawn at {longest.Fit:P0}");
        foreach (var m in tightest) _out.WriteLine("  tightest: " + m);
        // A word without spaces cannot wrap at one: it has to shrink or be split in the middle.
        foreach (var m in all.Where(m => m.Text.Contains(' ') == false).OrderByDescending(m => m.Text.Length).Take(1))
            _out.WriteLine($"  longest single word: \"{m.Text}\" in {m.Scene} {m.Object}, drawn at {m.Fit:P0}");
        // Measured is a record and compares by value, so repeated rows with the same object name,
        // text and figures are reported once.
        var failed = all.Where(m => m.Fails).Distinct().ToList();
        Assert.True(failed.Count == 0, $"{failed.Count} texts do not fit in {tag}:\n" + string.Join("\n", failed));
    }

    private static Measured Measure(FontMetrics m, string scene, Text t, string value)
    {
        // For example, an unwrapped text 500 wide at size 40 in a box 400 wide shrinks by 400/500
        // to 32, giving a Fit of 0.8. A text that may not shrink keeps a Fit of 1 and can fail
        // only by standing out of its box.
        var box = UiLayout.Rect(t.Owner);
        var (size, overW, overH, _) = TextFit.Lay(m, value, t.FontSize, box, t.Bold, t.Wrap, t.ShrinkToFit);
        return new Measured(scene, t.Owner.Name, value, size / t.FontSize, overW, overH);
    }

    /// <summary>The texts the game writes while it runs, each with every value it can show in the current language.</summary>
    private static IEnumerable<(Text Text, IEnumerable<string> Values)> Written(Runtime rt)
    {
        // The largest int gives the widest numbers: the grouped form below is 2,147,483,647.
        string most = Utility.FormatNumber(int.MaxValue);
        string full = int.MaxValue.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        // The order matters: StakeDisplay.Line takes the colour as its index in this array.
        var colours = new[] { "Red", "Green", "Blue", "Yellow", "White", "Pink" };
        foreach (var b in Behaviours<StakeDisplay>(rt))
            yield return (b.stakeLine, colours.Select(c => StakeDisplay.Line(int.MaxValue, Array.IndexOf(colours, c))).Append(Tr.T(b.noStakeLine)));
        foreach (var b in Behaviours<RoundHints>(rt))
            yield return (b.hintText, new[] { RoundHints.NoStake, RoundHints.WaitForCubes, RoundHints.PressReset });
        foreach (var b in Behaviours<BetPanelView>(rt))
            yield return (b.note, new[] { Tr.F("bet.all_of_them", full) });
        foreach (var b in Behaviours<PlusMinusPanel>(rt))
        {
            if (b.detailText != null)
                yield return (b.detailText, colours.SelectMany(c => new[]
                {
                    Tr.F("table.detail_none", Tr.Colour(c)), Tr.F("table.detail_one", Tr.Colour(c)), Tr.F("table.detail_many", Tr.Colour(c), "3"),
                }));
            yield return (b.titleText, new[] { b.winTitle, b.loseTitle, b.replayTitle });
        }
        foreach (var b in Behaviours<GameManager>(rt))
        {
            yield return (b.colorTxt, colours.Select(Tr.Colour));
            if (b.throwSeedTxt != null) yield return (b.throwSeedTxt, new[] { Tr.F("table.throw_seed", int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture)) });
        }
        foreach (var b in Behaviours<FullscreenSwitch>(rt))
            yield return (b.stateTxt, new[] { Tr.T("menu.on"), Tr.T("menu.off") });
        foreach (var b in Behaviours<AchievementButtonData>(rt))
        {
            // Each button is tried with the whole list, so the result does not depend on which
            // trophy it shows at the moment.
            var list = Huefall.Game.SceneSetup.AchievementList.Create().achievements;
            yield return (b.titleTxt, list.Select(a => Tr.Named("trophy.", a.titleTxt)));
            yield return (b.txt, list.Select(a => Tr.Named("trophy.", a.txt)));
            if (b.progressTxt != null) yield return (b.progressTxt, new[] { Tr.F("trophies.to_go", "99") });
        }
        var creatives = Huefall.Game.HouseCreative.All;
        // Built once as a list because the banner slots and the full-screen presenter below draw
        // from the same copy.
        var copies = creatives.Select(c => Tr.Named("house.", c.Body)).Concat(new[]
        {
            Tr.F("house.plinko_energy", most), Tr.F("house.plinko_save_up", Energy.PlinkoEntry.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            Tr.F("house.shop_pocket", most), Tr.T("house.wheel_ready"), Tr.F("house.coins_waiting", most), Tr.T("house.coins_refill"),
        }).ToList();
        foreach (var b in Behaviours<HouseBannerSlot>(rt))
        {
            yield return (b.headline, creatives.Select(c => Tr.Named("house.", c.Headline)));
            yield return (b.body, copies);
        }
        foreach (var b in Behaviours<HouseAdPresenter>(rt))
        {
            yield return (b.fullScreenHeadline, creatives.Select(c => Tr.Named("house.", c.Headline)));
            yield return (b.fullScreenBody, copies);
            yield return (b.fullScreenCallToAction, creatives.Select(c => Tr.Named("house.", c.CallToAction)));
            yield return (b.fullScreenCountdown, new[] { Tr.T("house.reward_earned"), Tr.F("house.reward_in", "30"), Tr.F("house.close_in", "30"), Tr.T("house.advertisement") });
        }
    }

    /// <summary>
    /// Gives an empty list when the scene has no such behaviour, so Written can ask for every kind
    /// in every scene.
    /// </summary>
    private static List<T> Behaviours<T>(Runtime rt) where T : class
    {
        var found = new List<T>();
        foreach (var s in new[] { rt.Scenes.Active, rt.Scenes.Persistent })
            foreach (var root in s!.Roots) root.GetComponentsInChildren(found, includeHidden: true);
        return found;
    }

    /// <summary>
    /// Takes in all languages, not just the one under test, so a character missing from the font
    /// fails every case.
    /// </summary>
    private static IEnumerable<char> AllCharacters() =>
        Tr.Languages.SelectMany(l => Tr.Table(l.Tag).Texts.Values).SelectMany(t => t).Distinct();
}
