using Huefall.Engine.Core;

namespace Huefall.Engine.UI;

public enum CanvasLayer
{
    /// <summary>Drawn before the 3D world (backgrounds).</summary>
    Background,
    /// <summary>Drawn over the 3D world.</summary>
    Overlay,
}

/// <summary>The root of a UI tree covering the whole design canvas. Higher sorting orders draw on top and get touches first.</summary>
public sealed class Canvas : Behaviour
{
    private int _sortingOrder;

    public int SortingOrder
    {
        get => _sortingOrder;
        set { _sortingOrder = value; if (Live) Runtime.Ui.CanvasOrderChanged(); }
    }

    public CanvasLayer Layer { get; set; } = CanvasLayer.Overlay;
    internal long Registration;

    protected internal override void OnShown() => Runtime.Ui.AddCanvas(this);
    protected internal override void OnHidden() => Runtime.Ui.RemoveCanvas(this);
}
