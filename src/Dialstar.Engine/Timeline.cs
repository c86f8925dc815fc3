namespace Dialstar.Engine;

/// <summary>
/// A timed sequence: marks that call actions when the playhead passes them, and tracks that are
/// evaluated every frame with the playhead time (camera moves, fades). It plays once and stops.
/// </summary>
public sealed class Timeline : Behaviour
{
    public string timelineName = "";
    public float duration;
    public readonly List<(float time, string label, Action action)> marks = new();
    public readonly List<Action<float>> tracks = new();
    public bool playOnAwake;
    double playhead;
    bool playing;

    public bool isPlaying => playing;
    public double time => playhead;

    public Timeline Mark(float time, string label, Action action)
    {
        marks.Add((time, label, action));
        marks.Sort((a, b) => a.time.CompareTo(b.time));
        duration = Math.Max(duration, time);
        return this;
    }

    public Timeline Track(Action<float> evaluate)
    {
        tracks.Add(evaluate);
        return this;
    }

    internal override bool HasUpdate => false;

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => playing = false;

    /// <summary>Starts from the beginning unless already playing.</summary>
    public void Play()
    {
        if (playing) return;
        playing = true;
        playhead = 0;
        Evaluate(-1, 0);
    }

    public void Stop() => playing = false;

    /// <summary>
    /// Jumps the playhead to the named mark: every mark up to it (that one included) runs at once, in
    /// order, and the timeline plays on from there. False when it is not playing or has no such mark.
    /// </summary>
    public bool SkipTo(string label)
    {
        if (!playing) return false;
        var mark = marks.FindIndex(m => m.label == label);
        if (mark < 0) return false;
        double prev = playhead, to = marks[mark].time;
        if (to <= prev) return true;
        playhead = to;
        Evaluate(prev, to);
        return true;
    }

    public void Restart()
    {
        Stop();
        Play();
    }

    internal void Tick(float dt)
    {
        if (!playing) return;
        double prev = playhead;
        playhead += dt;
        Evaluate(prev, playhead);
        if (playing && playhead >= duration) playing = false;
    }

    void Evaluate(double from, double to)
    {
        foreach (var track in tracks) track((float)Math.Min(to, duration));
        foreach (var (t, label, action) in marks.ToArray())
        {
            if (!playing) return;
            if (t > from && t <= to || (from < 0 && t <= 0)) action();
        }
    }
}
