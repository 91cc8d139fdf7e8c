/*
 * Names the figures a SpriteRenderer can take, Circle being its default.
 */
namespace Huefall.Engine.Rendering;

public enum SpriteShape { Circle, Box, RoundedBox }
