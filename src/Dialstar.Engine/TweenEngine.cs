namespace Dialstar.Engine;

/// <summary>Advances every live tween of a host.</summary>
public sealed class TweenEngine
{
    readonly List<Tween> tweens = new();

    public int Count => tweens.Count(t => t.active);

    public T Add<T>(T tween, GameObject? owner, object? target) where T : Tween
    {
        tween.owner ??= owner;
        tween.target ??= target;
        if (tween is Sequence) tween.ease = Ease.Linear;
        tweens.Add(tween);
        return tween;
    }

    public Sequence Sequence(GameObject? owner = null) => Add(new Sequence(), owner, null);

    readonly List<Tween> pass = new();

    internal void Update(float dt, float unscaledDt)
    {
        // a copy kept from frame to frame: tweens added while others advance start next frame
        pass.Clear();
        pass.AddRange(tweens);
        foreach (var t in pass)
        {
            if (!t.active) continue;
            if (t.owner != null && t.owner.destroyed) { t.active = false; continue; }
            if (t.inSequence) continue;
            t.Advance(t.unscaled ? unscaledDt : dt);
        }
        tweens.RemoveAll(t => !t.active);
    }

    /// <summary>Kills the tweens that act on a target (an object, component or rectangle).</summary>
    public int KillTarget(object target, bool complete = false)
    {
        int n = 0;
        foreach (var t in tweens.ToArray())
        {
            if (!t.active || !(ReferenceEquals(t.target, target) || ReferenceEquals(t.owner, target))) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }
}
