/*
 * Names the sideways placements of a Text, which starts out centred.
 */
namespace Huefall.Engine.UI;

public enum TextAlign { Left, Center, Right }
