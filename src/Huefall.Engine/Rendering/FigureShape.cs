namespace Huefall.Engine.Rendering;

/// <summary>One shape of a <see cref="Figure"/>: its kind says what the numbers A to H stand for.</summary>
public readonly record struct FigureShape(
    FigureShapeKind Kind, float A, float B, float C, float D, float E, float F, float G, float H,
    Rgba Color, Rgba Color2, bool Flag = false, string? Text = null);
