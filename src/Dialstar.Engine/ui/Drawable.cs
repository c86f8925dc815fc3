namespace Dialstar.Engine;

/// <summary>Draws with a delegate: scene art that is easiest written as code.</summary>
public sealed class Drawable : Graphic
{
    public Action<DrawContext, Rect>? paint;

    public Drawable() => raycastTarget = false;

    public override void Draw(DrawContext ctx) => paint?.Invoke(ctx, transform.rect);
}
