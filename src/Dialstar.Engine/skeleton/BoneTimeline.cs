namespace Dialstar.Engine;

/// <summary>Keys of one bone property: offsets from the set-up pose (scales multiply it), eased in and out between keys.</summary>
public sealed class BoneTimeline
{
    public readonly string bone;
    public readonly BoneProperty property;
    public readonly List<(float time, float value)> keys = new();

    public BoneTimeline(string bone, BoneProperty property)
    {
        this.bone = bone;
        this.property = property;
    }

    public float ValueAt(float t)
    {
        if (keys.Count == 0) return property is BoneProperty.ScaleX or BoneProperty.ScaleY or BoneProperty.Scale ? 1 : 0;
        if (t <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Count; i++)
        {
            if (t > keys[i].time) continue;
            var (t0, v0) = keys[i - 1];
            var (t1, v1) = keys[i];
            float u = t1 > t0 ? (t - t0) / (t1 - t0) : 1;
            u = u * u * (3 - 2 * u);
            return v0 + (v1 - v0) * u;
        }
        return keys[^1].value;
    }
}
