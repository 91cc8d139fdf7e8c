using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>Marks a colour button; knows whether the key of the coming throw sits on it.</summary>
public sealed class ColorButton : Behaviour
{
    public bool haskey;
}
