namespace Dialstar.Engine;

/// <summary>
/// The shared work of both variants: building, advancing on game time, posing and drawing.
/// Skeleton space has its origin at the owner's pivot; the figure's feet usually stand there.
/// </summary>
internal static class SkeletonCore
{
    public static void Initialize(ref Skeleton? skeleton, ref AnimationState? state, SkeletonData? data, bool overwrite)
    {
        if (data == null) return;
        if (skeleton != null && !overwrite && skeleton.data == data) return;
        skeleton = new Skeleton(data);
        state = new AnimationState(data);
    }

    public static void Advance(Skeleton? skeleton, AnimationState? state, float dt)
    {
        if (skeleton == null || state == null) return;
        state.Update(dt);
        state.Apply(skeleton);
    }

    public static void Draw(Skeleton? skeleton, DrawContext ctx, float scale, Vector2 offset, Color tint)
    {
        if (skeleton == null) return;
        var saved = skeleton.color;
        skeleton.color = saved * tint;
        try { skeleton.Draw(ctx.g, Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(offset) * ctx.matrix, ctx.alpha); }
        finally { skeleton.color = saved; }
    }
}
