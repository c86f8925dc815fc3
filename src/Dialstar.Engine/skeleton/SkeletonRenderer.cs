namespace Dialstar.Engine;

/// <summary>Draws the <see cref="SkeletonAnimation"/> of its object.</summary>
public sealed class SkeletonRenderer : Behaviour, IDrawable
{
    SkeletonAnimation? anim;
    internal override bool HasUpdate => false;

    public void Draw(DrawContext ctx)
    {
        anim ??= GetComponent<SkeletonAnimation>();
        anim?.DrawFigure(ctx);
    }
}
