using Huefall.Engine.Rendering;
using Huefall.Engine.UI;
using Huefall.Game;

namespace Huefall.Tests.Presentation;

/// <summary>
/// Every picture a scene names is one the game's art describes: an icon it lacks is drawn as a question mark, a
/// cube-face symbol it lacks leaves the face blank, and a particle figure it lacks draws nothing at all.
/// </summary>
public class ArtNamesTests
{
    public static TheoryData<string> Scenes() => new()
    {
        Helper.Scenes.MainMenu, Helper.Scenes.SecondLoading, Helper.Scenes.GamePlay, Helper.Scenes.Plinko,
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_picture_a_scene_names_is_one_the_game_draws(string scene)
    {
        var h = GameHost.In(scene);
        var art = h.Runtime.Art;
        var roots = h.Runtime.Scenes.Active!.Roots.Concat(h.Runtime.Scenes.Persistent.Roots).ToList();
        List<T> All<T>() where T : class
        {
            var list = new List<T>();
            foreach (var root in roots) root.GetComponentsInChildren(list, includeHidden: true);
            return list;
        }
        var missing = new List<string>();

        var images = All<Image>().Where(i => i.Shape == ImageShape.Icon && !string.IsNullOrEmpty(i.Icon)).ToList();
        missing.AddRange(images.Where(i => !art.HasIcon(i.Icon!)).Select(i => $"{i.Owner.Path}: icon '{i.Icon}'"));

        var symbols = art.FaceSymbols.Select(s => s.Key).ToHashSet();
        var faces = All<MeshRenderer>().Where(r => r.Material.Symbol != null).ToList();
        missing.AddRange(faces.Where(r => !symbols.Contains(r.Material.Symbol!)).Select(r => $"{r.Owner.Path}: face symbol '{r.Material.Symbol}'"));

        foreach (var ps in All<ParticleSystem>().Where(p => p.Shape.Id >= ParticleShape.FirstGameId))
        {
            if (!art.TryParticleFigure(ps.Shape.Id, out var figure)) missing.Add($"{ps.Owner.Path}: particle figure {ps.Shape.Id}");
            else if (figure.IconFromGlyphs)
                missing.AddRange(ps.Glyphs.Where(g => !art.HasIcon(g)).Select(g => $"{ps.Owner.Path}: particle icon '{g}'"));
        }

        Assert.Empty(missing);
        Assert.NotEmpty(images);
        if (scene == Helper.Scenes.GamePlay) Assert.NotEmpty(faces);
    }
}
