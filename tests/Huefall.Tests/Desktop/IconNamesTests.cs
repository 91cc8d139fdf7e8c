using Huefall.Engine.Core;
using Huefall.Engine.UI;
using Huefall.Game;

namespace Huefall.Tests.Desktop;

public class IconNamesTests
{
    public static TheoryData<string> Scenes() => new()
    {
        Helper.Scenes.MainMenu, Helper.Scenes.SecondLoading, Helper.Scenes.GamePlay, Helper.Scenes.Plinko,
    };

    /// <summary>An icon the game's art lacks is drawn as a question mark: every icon a scene names must be one the art has.</summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_icon_a_scene_names_is_one_the_game_draws(string scene)
    {
        var h = GameHost.In(scene);
        var images = new List<Image>();
        foreach (var root in h.Runtime.Scenes.Active!.Roots) root.GetComponentsInChildren(images, includeHidden: true);
        foreach (var root in h.Runtime.Scenes.Persistent.Roots) root.GetComponentsInChildren(images, includeHidden: true);

        var unknown = images.Where(i => i.Shape == ImageShape.Icon && !string.IsNullOrEmpty(i.Icon) && !h.Runtime.Art.HasIcon(i.Icon!))
            .Select(i => $"{i.Owner.Path}: '{i.Icon}'").ToList();
        Assert.Empty(unknown);
        Assert.Contains(images, i => i.Shape == ImageShape.Icon);
    }
}
