namespace Dialstar;

/// <summary>
/// Watching a replay: at 1x, 2x or 4x the recorded frames are played as the real time passes (each with
/// its own recorded step), none while paused; the banner says which.
/// </summary>
public sealed class ReplayControl
{
    readonly ReplaySession session;
    double owed;

    public int speed { get; private set; } = 1;
    public bool paused { get; private set; }
    public bool ended => session.Done;

    public ReplayControl(ReplaySession session) => this.session = session;

    public void SetSpeed(int s) { if (s is 1 or 2 or 4) speed = s; }
    public void TogglePause() => paused = !paused;

    /// <summary>Plays the frames that <paramref name="realSeconds"/> of watching bring due; how many were played.</summary>
    public int Advance(float realSeconds)
    {
        if (paused || session.Done) { owed = 0; return 0; }
        owed += realSeconds * speed;
        int played = 0;
        // a slow machine falls behind rather than into a spiral of ever more frames
        while (!session.Done && played < 4 * speed && owed >= session.NextStep * 0.5)
        {
            owed -= session.NextStep;
            session.Step();
            played++;
        }
        if (played == 4 * speed) owed = 0;
        return played;
    }
}
