namespace Dialstar.Engine;

/// <summary>
/// How often the window runs the game while the player leaves a waiting screen alone (the main menu,
/// its panels): after <see cref="RestAfterSeconds"/> without input the game runs
/// <see cref="RestFrameRate"/> frames a second, its animations going on at that rate, and input goes
/// on being read at the window's full rate. The tick that brings input runs a frame at once, and so
/// does every tick until the screen has again been left alone that long. Each frame the game runs is
/// drawn whole, so whatever changed in it is on screen in that frame.
/// </summary>
public sealed class IdlePacing
{
    public const double RestAfterSeconds = 3;
    public const int RestFrameRate = 8;
    // a tick that comes a little early still counts: the window's ticks are 1/60 s apart
    const double Slack = 0.5 / 60;

    double lastInput, lastFrame = double.NegativeInfinity;

    /// <summary>True while frames run at the resting rate.</summary>
    public bool Resting { get; private set; }

    /// <summary>
    /// Whether the game runs a frame on this tick of the window, at <paramref name="now"/> seconds; the
    /// screen <paramref name="waiting"/> for the player or not, with <paramref name="input"/> having
    /// arrived since the last tick or not (a key, the mouse, the window's size or focus).
    /// </summary>
    public bool RunFrame(double now, bool input, bool waiting)
    {
        // the time alone counts from the last input, or from when the screen began to wait
        if (input || !waiting) lastInput = now;
        Resting = now - lastInput >= RestAfterSeconds;
        if (Resting && now - lastFrame < 1.0 / RestFrameRate - Slack) return false;
        lastFrame = now;
        return true;
    }
}
