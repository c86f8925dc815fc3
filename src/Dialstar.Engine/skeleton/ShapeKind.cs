/*
 * Decides which Shape fields are read and how they are drawn.
 */
namespace Dialstar.Engine;

public enum ShapeKind { Ellipse, RoundedRect, Polygon, Sector, Ring, Line }
