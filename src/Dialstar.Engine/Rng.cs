namespace Dialstar.Engine;

/// <summary>
/// The shared random generator (a small PCG), seedable so that a seed and the same inputs give the
/// same run on every machine. Integer draws exclude the upper bound; float draws include both.
/// </summary>
public sealed class Rng
{
    ulong state;
    const ulong Mul = 6364136223846793005UL, Inc = 1442695040888963407UL;

    public Rng(uint seed) => Reseed(seed);

    /// <summary>The whole generator state: a replay resumes the draws exactly where its game began.</summary>
    public ulong State { get => state; set => state = value; }

    public void Reseed(uint seed)
    {
        state = 0;
        NextUInt();
        state += seed;
        NextUInt();
    }

    public uint NextUInt()
    {
        ulong old = state;
        state = old * Mul + Inc;
        uint xorshifted = (uint)(((old >> 18) ^ old) >> 27);
        int rot = (int)(old >> 59);
        return (xorshifted >> rot) | (xorshifted << ((-rot) & 31));
    }

    /// <summary>Uniform integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(NextUInt() % span));
    }

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>Uniform float in [0, 1].</summary>
    public float Value() => NextUInt() / (float)uint.MaxValue;

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    public T Pick<T>(IReadOnlyList<T> list) => list[Range(0, list.Count)];
}
