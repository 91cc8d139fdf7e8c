using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game.SceneSetup;

/// <summary>Shows a "more below" arrow while a scroll view has not been scrolled to its end.</summary>
public sealed class MainMenuScrollHint : Behaviour
{
    public ScrollView scroll = null!;
    public SceneObject arrow = null!;
    private float _maxOffset;

    protected override void OnShown() => Remeasure();

    /// <summary>Measures the text's length again: once each time it opens, and when a part of it is shown or hidden.</summary>
    public void Remeasure()
    {
        _maxOffset = scroll.MaxOffset;
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    private void Refresh() => arrow.SetActive(scroll.Offset < _maxOffset - 4);
}
