/*
 * Copies a vector with one component replaced, leaving the source unchanged.
 */
namespace Dialstar;

public static class VectorExtensions
{
    public static Vector2 SetX(this Vector2 v, float x) => new(x, v.Y);
    public static Vector2 SetY(this Vector2 v, float y) => new(v.X, y);
}
