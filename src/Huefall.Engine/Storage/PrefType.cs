namespace Huefall.Engine.Storage;

/// <summary>The three kinds of value a preference can hold.</summary>
internal enum PrefType : byte { Int, Float, String }
