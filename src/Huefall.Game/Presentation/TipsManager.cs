using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>Shows one tip, picked at random, each time it is shown (the others keep their state).</summary>
public sealed class TipsManager : Behaviour
{
    public SceneObject[] tipsTexts = Array.Empty<SceneObject>();

    protected override void OnShown()
    {
        if (tipsTexts.Length == 0) return;
        tipsTexts[Random.Range(0, tipsTexts.Length)].Show();
    }
}
