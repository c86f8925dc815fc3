namespace Dialstar.Engine;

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
