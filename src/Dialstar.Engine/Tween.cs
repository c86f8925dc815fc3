namespace Dialstar.Engine;

public enum Ease { Linear, InQuad, OutQuad, InOutQuad, OutBack, OutQuart, InOutSine, OutCubic }

public static class Easing
{
    public static float Apply(Ease e, float t, float overshoot = 1.70158f)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (e)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case Ease.OutBack:
                float c1 = overshoot, c3 = c1 + 1;
                return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2);
            case Ease.OutQuart: return 1 - MathF.Pow(1 - t, 4);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            case Ease.OutCubic: return 1 - MathF.Pow(1 - t, 3);
            default: return t;
        }
    }
}

public enum LoopType { Restart, Yoyo }

/// <summary>
/// A value moved over time. Tweens belong to an owner object and die with it. Chain the setters:
/// <c>rect.DOAnchorPosX(500, 0.3f).SetEase(Ease.OutQuad).SetDelay(0.5f).OnComplete(...)</c>.
/// </summary>
public abstract class Tween
{
    internal GameObject? owner;
    internal object? target;
    public float duration;
    public float delay;
    public Ease ease = Ease.OutQuad;
    public float overshoot = 1.70158f;
    public int loops = 1;           // -1 forever
    public LoopType loopType = LoopType.Restart;
    public bool unscaled;
    internal bool isFrom;
    internal float elapsed;
    internal int loopsDone;
    internal bool started;
    public bool active { get; internal set; } = true;
    Action? onComplete;
    internal bool inSequence;

    public Tween SetEase(Ease e, float overshoot = 1.70158f) { ease = e; this.overshoot = overshoot; return this; }
    public Tween SetDelay(float d) { delay = d; return this; }
    public Tween SetLoops(int n, LoopType type = LoopType.Restart) { loops = n; loopType = type; return this; }
    /// <summary>Plays from the given value to the current one; the start value shows at once, also during a delay.</summary>
    public Tween From() { isFrom = true; Begin(); return this; }
    public Tween SetUpdate(bool unscaledTime) { unscaled = unscaledTime; return this; }
    public Tween OnComplete(Action a) { onComplete += a; return this; }

    public void Kill(bool complete = false)
    {
        if (!active) return;
        if (complete) { Begin(); Apply(1f); }
        active = false;
        if (complete) onComplete?.Invoke();
    }

    internal void Begin()
    {
        if (started) return;
        started = true;
        Capture();
    }

    protected abstract void Capture();
    protected abstract void Apply(float easedT);

    /// <summary>Back to the start value captured first, ready to play again (a looping sequence's new pass).</summary>
    internal virtual void Rewind()
    {
        if (started) Apply(0f);
        active = true;
        elapsed = 0;
    }

    /// <summary>Total length including delay and loops (infinite for endless loops).</summary>
    internal float TotalLength => loops < 0 ? float.PositiveInfinity : delay + duration * loops;

    /// <summary>Moves the tween to an absolute local time; false once finished.</summary>
    internal bool Seek(float localTime)
    {
        if (!active) return false;
        if (localTime < delay) return true;
        Begin();
        float t = localTime - delay;
        if (duration <= 0)
        {
            Apply(1f);
            Finish();
            return false;
        }
        int loopIndex = (int)(t / duration);
        if (loops >= 0 && loopIndex >= loops)
        {
            Apply(loopType == LoopType.Yoyo && loops % 2 == 0 ? 0f : 1f);
            Finish();
            return false;
        }
        float u = (t - loopIndex * duration) / duration;
        if (loopType == LoopType.Yoyo && loopIndex % 2 == 1) u = 1 - u;
        Apply(Easing.Apply(ease, u, overshoot));
        return true;
    }

    internal bool Advance(float dt)
    {
        elapsed += dt;
        return Seek(elapsed);
    }

    void Finish()
    {
        if (!active) return;
        active = false;
        onComplete?.Invoke();
    }
}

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
        if (isFrom) { a = end; b = now; set(end); }
        else { a = now; b = end; }
    }

    protected override void Apply(float t) => set(lerp(a, b, t));
}

/// <summary>Tweens placed on a time line; the sequence as a whole may loop.</summary>
public sealed class Sequence : Tween
{
    readonly List<(float at, Tween t)> items = new();
    readonly List<(float at, Action a)> callbacks = new();
    float cursor, lastAppendStart;
    float prevLocal = -1;

    public Sequence Append(Tween t)
    {
        Adopt(t);
        lastAppendStart = cursor;
        items.Add((cursor, t));
        cursor += t.TotalLength;
        duration = Math.Max(duration, cursor);
        return this;
    }

    public Sequence Join(Tween t)
    {
        Adopt(t);
        items.Add((lastAppendStart, t));
        duration = Math.Max(duration, lastAppendStart + t.TotalLength);
        return this;
    }

    public Sequence Insert(float at, Tween t)
    {
        Adopt(t);
        items.Add((at, t));
        duration = Math.Max(duration, at + t.TotalLength);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        cursor += seconds;
        duration = Math.Max(duration, cursor);
        return this;
    }

    public Sequence AppendCallback(Action a)
    {
        callbacks.Add((cursor, a));
        return this;
    }

    void Adopt(Tween t)
    {
        t.inSequence = true;
        owner ??= t.owner;
    }

    protected override void Capture() { }

    protected override void Apply(float easedT)
    {
        float local = easedT * duration;
        if (local < prevLocal)
        {
            // A new pass began since the last frame: finish the old one (its last moves and callbacks),
            // then put every child back to the start values it captured on the first pass.
            Play(prevLocal, duration);
            Rewind();
            started = true;
        }
        Play(prevLocal, local);
        prevLocal = local;
    }

    void Play(float from, float to)
    {
        foreach (var (at, t) in items)
        {
            if (!t.active && to >= at + t.TotalLength) continue;
            if (to >= at) t.Seek(to - at);
        }
        foreach (var (at, a) in callbacks)
            if (at > from && at <= to) a();
    }

    internal override void Rewind()
    {
        for (int i = items.Count - 1; i >= 0; i--) items[i].t.Rewind();
        prevLocal = -1;
        active = true;
    }
}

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
