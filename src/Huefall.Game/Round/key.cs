using Huefall.Engine.Core;

namespace Huefall.Game;

#pragma warning disable CS8981 // the game names this behaviour in lower case
/// <summary>The key icon on a colour button: while it is shown, that colour carries the key offer.</summary>
public sealed class key : Behaviour
#pragma warning restore CS8981
{
    public ColorButton colorButton = null!;

    protected override void OnShown() => colorButton.haskey = true;

    protected override void OnHidden() => colorButton.haskey = false;
}
