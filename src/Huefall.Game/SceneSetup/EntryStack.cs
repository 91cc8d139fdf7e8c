using System.Numerics;
using Huefall.Engine.Core;

namespace Huefall.Game.SceneSetup;

/// <summary>Lays out the shown children of a list container top to bottom in their order, closing gaps as entries leave.</summary>
public sealed class EntryStack : Behaviour
{
    public float top = 10;
    public float spacing = 20;

    protected override void OnFrame() => Arrange();

    public void Arrange()
    {
        float y = top;
        var children = Owner.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf) continue;
            c.LocalPosition = new Vector3(0, y + c.Size.Y / 2, 0);
            y += c.Size.Y + spacing;
        }
    }
}
