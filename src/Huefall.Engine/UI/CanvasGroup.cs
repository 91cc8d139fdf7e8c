using Huefall.Engine.Core;

namespace Huefall.Engine.UI;

/// <summary>Fades and switches off touches for a whole subtree.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
