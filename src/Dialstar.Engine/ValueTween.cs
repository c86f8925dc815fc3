/*
 * Reads the start through get when the base class first begins the tween, not at construction,
 * then writes interpolated values through set.
 */
namespace Dialstar.Engine;

/// <summary>Tween of one value between a captured start and an end.</summary>
public sealed class ValueTween<T> : Tween
{
    readonly Func<T> get;
    readonly Action<T> set;
    readonly Func<T, T, float, T> lerp;
    readonly T end;
    T a = default!, b = default!;

    public ValueTween(Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp)
    {
        this.get = get; this.set = set; this.end = end; this.duration = duration; this.lerp = lerp;
    }

    protected override void Capture()
    {
        var now = get();
        // The ends swap, so eased 0 gives end and eased 1 gives the value read here.
        if (isFrom) { a = end; b = now; set(end); }
        else { a = now; b = end; }
    }

    protected override void Apply(float t) => set(lerp(a, b, t));
}
