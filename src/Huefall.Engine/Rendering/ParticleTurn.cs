namespace Huefall.Engine.Rendering;

/// <summary>
/// A particle figure turning about its upright axis: its box is <see cref="Base"/> + <see cref="Swing"/> ×
/// |cos(age × <see cref="Rate"/> + (variant AND <see cref="VariantMask"/>))| of its size wide, so each particle turns
/// at its own phase.
/// </summary>
public readonly record struct ParticleTurn(float Base, float Swing, float Rate, int VariantMask)
{
    public float WidthAt(float age, int variant) => Base + Swing * MathF.Abs(MathF.Cos(age * Rate + (variant & VariantMask)));
}
