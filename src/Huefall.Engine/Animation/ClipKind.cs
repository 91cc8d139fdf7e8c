namespace Huefall.Engine.Animation;

/// <summary>What a pre-authored clip animates on its object.</summary>
public enum ClipKind { Scale, Alpha, Position, RotationZ, Size, Custom }
