namespace Dialstar.Engine;

public sealed class PointerEventData
{
    /// <summary>Pointer position in reference canvas units.</summary>
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    public GameObject? pointerPress;
    public GameObject? hit;
}
