namespace Huefall.Engine.Core;

/// <summary>Where a pad's state comes from: a device the backend reads, or one put in by a script or a test.</summary>
public enum PadSource
{
    Device,
    Injected,
}
