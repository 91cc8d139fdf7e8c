using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>On the colour-choice step: points out the colour that carries the key offer.</summary>
public sealed class ColorSelectionTutorial : Behaviour
{
    public ColorButton[] colorButtons = Array.Empty<ColorButton>();
    public SceneObject[] keys = Array.Empty<SceneObject>();

    protected override void OnShown()
    {
        for (int i = 0; i < colorButtons.Length && i < keys.Length; i++)
        {
            if (!colorButtons[i].haskey) continue;
            keys[i].Show();
            return;
        }
    }

    protected override void OnHidden()
    {
        foreach (var k in keys) k.Hide();
    }
}
