/*
 * Loads a scene through GameHost, gathers the images under its own roots and the persistent ones,
 * hidden objects included, and fails with the path of an image whose icon name Icons.IsKnown
 * rejects.
 */
using Huefall.Desktop.Rendering;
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

    /// <summary>An icon the renderer does not know is drawn as nothing: every icon a scene names must be one it draws.</summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_icon_a_scene_names_is_one_the_renderer_draws(string scene)
    {
        var h = GameHost.In(scene);
        var images = new List<Image>();
        foreach (var root in h.Runtime.Scenes.Active!.Roots) root.GetComponentsInChildren(images, includeHidden: true);
        foreach (var root in h.Runtime.Scenes.Persistent.Roots) root.GetComponentsInChildren(images, includeHidden: true);

        // An icon image with a null or empty name is let through.
        var unknown = images.Where(i => i.Shape == ImageShape.Icon && !string.IsNullOrEmpty(i.Icon) && !Icons.IsKnown(i.Icon!))
            .Select(i => $"{i.Owner.Path}: '{i.Icon}'").ToList();
        Assert.Empty(unknown);
        // Without this, a scene with no icon images would pass, since the list of unknown names
        // would be empty too.
        Assert.Contains(images, i => i.Shape == ImageShape.Icon);
    }
}
