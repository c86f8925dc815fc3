namespace Dialstar.Engine;

/// <summary>
/// A skeletal figure in a world canvas. It advances on game time while enabled; its
/// <see cref="SkeletonRenderer"/> keeps drawing it when it is disabled, so a disabled figure stays
/// frozen in its last pose.
/// </summary>
public sealed class SkeletonAnimation : Behaviour, ISkeletonComponent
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
    public Vector2 offset;
    public Color color = Color.white;

    protected internal override void Awake()
    {
        Initialize(false);
        if (GetComponent<SkeletonRenderer>() == null) gameObject.AddComponent<SkeletonRenderer>();
    }

    public void Initialize(bool overwrite)
    {
        SkeletonCore.Initialize(ref skeleton, ref state, skeletonData, overwrite);
        if (skeleton != null && state != null) state.Apply(skeleton);
    }

    protected internal override void Update() => SkeletonCore.Advance(skeleton, state, Time.deltaTime * timeScale);

    internal void DrawFigure(DrawContext ctx) => SkeletonCore.Draw(skeleton, ctx, figureScale, offset, color);
}
