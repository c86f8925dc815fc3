namespace Dialstar.Engine;

/// <summary>A slot of a live skeleton: the attachment it shows now and its colour.</summary>
public sealed class SkeletonSlot
{
    public readonly SlotData data;
    public readonly Bone bone;
    public Attachment? attachment;
    public Color color;

    public SkeletonSlot(SlotData data, Bone bone)
    {
        this.data = data;
        this.bone = bone;
        color = data.color;
    }

    public string name => data.name;
}
