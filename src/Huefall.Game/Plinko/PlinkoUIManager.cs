using Huefall.Engine.Core;
using Huefall.Engine.UI;

namespace Huefall.Game.Plinko;

/// <summary>Orders the scene's two canvases and relays the end of the fade to black.</summary>
public sealed class PlinkoUIManager : Behaviour
{
    public Canvas uiCanvas = null!;
    public Canvas topCanvas = null!;

    public static event Action? OnBlackComplete;

    /// <summary>Called at the end of the fade-to-black animation.</summary>
    public void BlackComplete() => OnBlackComplete?.Invoke();

    public void MakeTopCanvasOnTop() => topCanvas.SortingOrder = uiCanvas.SortingOrder + 1;

    public void MakeUiCanvasOnTop() => topCanvas.SortingOrder = uiCanvas.SortingOrder - 1;

    internal static void ResetEvents() => OnBlackComplete = null;
}
