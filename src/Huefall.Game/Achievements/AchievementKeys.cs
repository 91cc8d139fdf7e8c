using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>Keyboard on the trophies page: Enter (or Space) claims the entry at the top when it can be claimed.</summary>
public sealed class AchievementKeys : Behaviour
{
    public AchievementHandler handler = null!;

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (!input.WasPressed(Key.Enter) && !input.WasPressed(Key.Space)) return;
        input.Consume(Key.Enter);
        input.Consume(Key.Space);
        var children = handler.content.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!children[i].ActiveSelf) continue;
            children[i].GetComponent<AchievementButtonData>()?.GetClaimButton.Press();
            return;
        }
    }
}
