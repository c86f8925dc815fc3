namespace Dialstar.Engine;

/// <summary>
/// A framing of a world canvas: the world point at the centre of the screen, the zoom and a turn.
/// The most recently activated live camera is shown, blended from the previous framing.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    public CameraBrain? brain;
    public Vector2 center = new(540, 960);
    public float zoom = 1f;
    public float rotation;
    public float blendTime = 0.8f;
    /// <summary>When set, the centre follows this object smoothly.</summary>
    public RectTransform? follow;
    public Vector2 followOffset;
    public float followDamping = 4f;

    internal override bool HasUpdate => follow != null;

    protected internal override void OnEnable() => brain?.Activate(this);

    protected internal override void OnDisable() => brain?.Deactivate(this);

    /// <summary>Makes this the live camera.</summary>
    public void Activate()
    {
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        else brain?.Activate(this);
    }

    protected internal override void Update()
    {
        if (follow == null) return;
        var target = follow.position + followOffset;
        // a brain that only cuts keeps the followed object framed without a glide
        float k = brain?.cutsOnly?.Invoke() == true ? 1 : 1 - MathF.Exp(-followDamping * Time.deltaTime);
        center += (target - center) * k;
    }
}
