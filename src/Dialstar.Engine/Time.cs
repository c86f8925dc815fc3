/*
 * Reads the clock of whichever host is current at the call; time and realtimeSinceStartup are
 * narrowed to float, so timeAsDouble is the finer value in long runs.
 */
namespace Dialstar.Engine;

/// <summary>Static view of the current host's clock.</summary>
public static class Time
{
    static Clock C => Host.Current.Clock;
    public static float time => (float)C.time;
    public static double timeAsDouble => C.time;
    public static float deltaTime => C.deltaTime;
    public static float unscaledDeltaTime => C.unscaledDeltaTime;
    public static float realtimeSinceStartup => (float)C.unscaledTime;
    public static int frameCount => C.frameCount;
    public static float timeScale { get => C.timeScale; set => C.timeScale = value; }
}
