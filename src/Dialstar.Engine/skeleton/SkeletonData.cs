namespace Dialstar.Engine;

/// <summary>
/// The shared, read-only description of a kind of figure: bones in a tree (parents before children),
/// slots in drawing order, the default skin and the animations. Many skeletons use one data.
/// </summary>
public sealed class SkeletonData
{
    public string name { get; }
    public readonly List<BoneData> bones = new();
    public readonly List<SlotData> slots = new();
    public readonly Skin defaultSkin = new("default");
    public readonly Dictionary<string, SkeletonAnimationClip> animations = new();
    // Looked up by name for every keyed bone of every figure every frame: by dictionary, not by scan.
    readonly Dictionary<string, BoneData> boneByName = new();
    readonly Dictionary<string, SlotData> slotByName = new();

    public SkeletonData(string name) => this.name = name;

    public BoneData AddBone(string name, string? parent, float x, float y, float rotation = 0)
    {
        if (FindBone(name) != null) throw new ArgumentException("Duplicate bone " + name);
        var p = parent != null ? FindBone(parent) ?? throw new ArgumentException("Unknown parent bone " + parent) : null;
        var b = new BoneData(bones.Count, name, p) { x = x, y = y, rotation = rotation };
        bones.Add(b);
        boneByName[name] = b;
        return b;
    }

    public SlotData AddSlot(string name, string bone, string? attachment = null)
    {
        if (FindSlot(name) != null) throw new ArgumentException("Duplicate slot " + name);
        var s = new SlotData(slots.Count, name, FindBone(bone) ?? throw new ArgumentException("Unknown bone " + bone)) { attachmentName = attachment };
        slots.Add(s);
        slotByName[name] = s;
        return s;
    }

    public void AddAttachment(string slot, Attachment a) =>
        defaultSkin.SetAttachment((FindSlot(slot) ?? throw new ArgumentException("Unknown slot " + slot)).index, a);

    public void AddAnimation(SkeletonAnimationClip a) => animations[a.name] = a;

    public BoneData? FindBone(string name) => boneByName.GetValueOrDefault(name);
    public SlotData? FindSlot(string name) => slotByName.GetValueOrDefault(name);
    public SkeletonAnimationClip? FindAnimation(string name) => animations.TryGetValue(name, out var a) ? a : null;
}
