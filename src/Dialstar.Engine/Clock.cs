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

    /// <summary>Puts the clock where a recorded game found it, so that sums of time steps round the same way.</summary>
    public void Restore(double time, double unscaledTime, int frameCount, float timeScale)
    {
        this.time = time;
        this.unscaledTime = unscaledTime;
        this.frameCount = frameCount;
        this.timeScale = timeScale;
    }

    internal void Advance(float dt, float realDt)
    {
        unscaledDeltaTime = realDt;
        deltaTime = dt * timeScale;
        time += deltaTime;
        unscaledTime += realDt;
        frameCount++;
    }
}
