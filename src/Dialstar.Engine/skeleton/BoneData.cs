namespace Dialstar.Engine;

/// <summary>The set-up pose of a bone: place in its parent, turn in degrees, scale.</summary>
public sealed class BoneData
{
    public readonly int index;
    public readonly string name;
    public readonly BoneData? parent;
    public float x, y, rotation, scaleX = 1, scaleY = 1;

    public BoneData(int index, string name, BoneData? parent)
    {
        this.index = index;
        this.name = name;
        this.parent = parent;
    }
}
