namespace Dialstar.Engine;

/// <summary>
/// A clip: a duration, property curves on the animated object or a child of it, and timed marks
/// that call a named operation on the components of the animated object.
/// </summary>
public sealed class AnimClip
{
    public string name;
    public float length;
    public bool loop;
    public readonly List<(string path, AnimProperty prop, Curve curve)> curves = new();
    public readonly List<(float time, string method, object? arg)> marks = new();

    public AnimClip(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public AnimClip Curve(AnimProperty prop, params (float t, float v)[] keys) => Curve("", prop, keys);

    public AnimClip Curve(string path, AnimProperty prop, params (float t, float v)[] keys)
    {
        curves.Add((path, prop, new Curve(keys)));
        return this;
    }

    /// <summary>Adds a mark; marks stay in time order so that a frame passing several fires them in order.</summary>
    public AnimClip Mark(float time, string method, object? arg = null)
    {
        int i = marks.Count;
        while (i > 0 && marks[i - 1].time > time) i--;
        marks.Insert(i, (time, method, arg));
        return this;
    }
}
