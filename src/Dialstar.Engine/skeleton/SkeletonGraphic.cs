namespace Dialstar.Engine;

/// <summary>
/// A skeletal figure inside a UI canvas: a graphic like an image, drawn in the canvas order, tinted
/// and faded with its group. It advances on game time while enabled.
/// </summary>
public sealed class SkeletonGraphic : Graphic, ISkeletonComponent
{
    Skeleton? skeleton;
    AnimationState? state;
    SkeletonData? data;

    /// <summary>Setting the data builds the skeleton at once, so it can be dressed before the object wakes.</summary>
    public SkeletonData? skeletonData
    {
        get => data;
        set
        {
            data = value;
            if (skeleton == null || skeleton.data != value) Initialize(true);
        }
    }
    public Skeleton? Skeleton => skeleton;
    public AnimationState? AnimationState => state;
    public float figureScale { get; set; } = 1f;
    public float timeScale { get; set; } = 1f;
    /// <summary>Where skeleton space's origin sits in the rectangle's local space.</summary>
    public Vector2 offset;
    internal override bool HasUpdate => true;

    public SkeletonGraphic() => raycastTarget = false;

    protected internal override void Awake() => Initialize(false);

    public void Initialize(bool overwrite)
    {
        SkeletonCore.Initialize(ref skeleton, ref state, skeletonData, overwrite);
        if (skeleton != null && state != null) state.Apply(skeleton);
    }

    protected internal override void Update() => SkeletonCore.Advance(skeleton, state, Time.deltaTime * timeScale);

    public override void Draw(DrawContext ctx) => SkeletonCore.Draw(skeleton, ctx, figureScale, offset, color);
}
