/*
 * Picks what an Image without sprite or radial fill paints.
 */
namespace Dialstar.Engine;

public enum ImageShape { Rect, Rounded, Ellipse, None }
