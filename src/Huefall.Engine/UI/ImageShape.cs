/*
 * Lists the shapes an Image or Sprite can take, Rect by default.
 */
namespace Huefall.Engine.UI;

public enum ImageShape { Rect, RoundedRect, Circle, Ring, Triangle, Icon }
