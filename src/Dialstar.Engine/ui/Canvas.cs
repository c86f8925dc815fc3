namespace Dialstar.Engine;

public enum RenderMode { Screen, World }

/// <summary>
/// The root of a drawn tree. Screen canvases draw in the 1080 x 1920 reference space; world canvases
/// are seen through their camera. Higher sorting orders draw later (on top). A nested canvas with
/// <see cref="overrideSorting"/> draws its subtree in the order of its own sorting order.
/// </summary>
public sealed class Canvas : Behaviour
{
    public RenderMode renderMode = RenderMode.Screen;
    public int sortingOrder;
    public bool overrideSorting;
    public CameraBrain? brain;
    internal override bool HasUpdate => false;
}

/// <summary>Opacity and touch rules for a subtree.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    internal override bool HasUpdate => false;
}

/// <summary>Clips the drawing and the touches of its subtree to its rectangle.</summary>
public sealed class RectMask : Behaviour
{
    internal override bool HasUpdate => false;
}

/// <summary>What the renderer hands to a drawable component.</summary>
public readonly struct DrawContext
{
    public readonly IGraphics g;
    public readonly Matrix3x2 matrix;
    public readonly float alpha;

    public DrawContext(IGraphics g, Matrix3x2 matrix, float alpha) { this.g = g; this.matrix = matrix; this.alpha = alpha; }

    public Color Tint(Color c) => c.WithAlpha(c.a * alpha);
}

/// <summary>A component that draws itself in its object's local space.</summary>
public interface IDrawable
{
    void Draw(DrawContext ctx);
}
