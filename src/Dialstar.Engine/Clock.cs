namespace Dialstar.Engine;

/// <summary>The host-driven clock. Nothing in the game reads the wall clock for timing.</summary>
public sealed class Clock
{
    public double time { get; private set; }
    public double unscaledTime { get; private set; }
    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public int frameCount { get; private set; }
    public float timeScale { get; set; } = 1f;

    internal void Advance(float dt, float realDt)
    {
        unscaledDeltaTime = realDt;
        deltaTime = dt * timeScale;
        time += deltaTime;
        unscaledTime += realDt;
        frameCount++;
    }
}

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
