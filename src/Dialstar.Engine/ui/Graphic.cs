namespace Dialstar.Engine;

/// <summary>A drawn element that may receive touches.</summary>
public abstract class Graphic : Behaviour, IDrawable
{
    public Color color = Color.white;
    public bool raycastTarget = true;
    internal override bool HasUpdate => false;

    public abstract void Draw(DrawContext ctx);

    /// <summary>Whether a point in local space is on the element.</summary>
    public virtual bool HitTest(Vector2 local) => transform.rect.Contains(local);
}
