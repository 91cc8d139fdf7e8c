using Huefall.Engine.Animation;
using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>
/// Reveals the children of <see cref="content"/> one after another when shown (after 0.4 s, then one every 0.1 s);
/// a child that animates itself (its clip player enabled) is left to do so. Hides them all again when hidden.
/// </summary>
public sealed class PlayButtonAnimations : Behaviour
{
    public const float FirstDelay = 0.4f;
    public const float Step = 0.1f;

    public SceneObject content = null!;

    protected override void OnShown() => StartSequence(Reveal());

    private IEnumerator<Wait> Reveal()
    {
        yield return Wait.ForSeconds(FirstDelay);
        var children = content.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.GetComponent<ClipPlayer>() is { Enabled: true }) continue;
            yield return Wait.ForSeconds(Step);
            child.Show();
        }
    }

    protected override void OnHidden()
    {
        foreach (var child in content.Children) child.Hide();
    }
}
