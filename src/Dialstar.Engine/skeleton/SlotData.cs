namespace Dialstar.Engine;

/// <summary>The set-up state of a slot: its bone, its first attachment and colour, where it takes its colour from.</summary>
public sealed class SlotData
{
    public readonly int index;
    public readonly string name;
    public readonly BoneData bone;
    public string? attachmentName;
    public Color color = Color.white;
    /// <summary>Another slot whose colour this one shows (bare arms follow the hands' skin).</summary>
    public string? colorFrom;

    public SlotData(int index, string name, BoneData bone)
    {
        this.index = index;
        this.name = name;
        this.bone = bone;
    }
}
