/*
 * Forwards each draw to the current host's generator, looked up anew per call, so a change of host
 * changes the source.
 */
namespace Dialstar.Engine;

/// <summary>Static view of the current host's generator.</summary>
public static class Random
{
    static Rng R => Host.Current.Random;
    public static int Range(int min, int max) => R.Range(min, max);
    public static float Range(float min, float max) => R.Range(min, max);
    public static float value => R.Value();
    public static Vector3 insideUnitSphere => R.InsideUnitSphere();
}
