namespace Dialstar;

/// <summary>Pins its rectangle to its parent's centre every frame.</summary>
public sealed class HoldInCenter : MonoBehaviour
{
    protected internal override void Update() => transform.localPosition = Vector2.Zero;
}
