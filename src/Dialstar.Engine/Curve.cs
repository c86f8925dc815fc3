/*
 * Interpolates between neighbouring keys and holds the first and last values outside them; keys
 * must be added in ascending time, because Evaluate stops at the first key not before t.
 */
namespace Dialstar.Engine;

/// <summary>A keyframed value over time.</summary>
public sealed class Curve
{
    public readonly List<(float t, float v)> keys = new();
    public bool smooth = true;

    public Curve(params (float t, float v)[] keys) { this.keys.AddRange(keys); }

    public float Evaluate(float t)
    {
        if (keys.Count == 0) return 0;
        if (t <= keys[0].t) return keys[0].v;
        for (int i = 1; i < keys.Count; i++)
        {
            if (t > keys[i].t) continue;
            var (t0, v0) = keys[i - 1];
            var (t1, v1) = keys[i];
            float u = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
            // Eases in and out of each key: a quarter of the way (0.25) gives about 0.16, while 0,
            // 0.5 and 1 stay put.
            if (smooth) u = u * u * (3 - 2 * u);
            return v0 + (v1 - v0) * u;
        }
        return keys[^1].v;
    }

    public float length => keys.Count == 0 ? 0 : keys[^1].t;
}
