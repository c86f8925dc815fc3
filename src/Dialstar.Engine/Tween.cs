namespace Dialstar.Engine;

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
