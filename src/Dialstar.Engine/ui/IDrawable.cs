namespace Dialstar.Engine;

/// <summary>A component that draws itself in its object's local space.</summary>
public interface IDrawable
{
    void Draw(DrawContext ctx);
}
