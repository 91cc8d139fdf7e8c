using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>Marks a flying coin whose parent is hidden together with it when it arrives.</summary>
public sealed class DestorySelf : Component { }
