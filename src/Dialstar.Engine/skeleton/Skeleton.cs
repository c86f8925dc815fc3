namespace Dialstar.Engine;

/// <summary>
/// A live figure made from a <see cref="SkeletonData"/>: posed bones, slots showing attachments
/// in drawing order, a colour per slot and one for the whole figure.
/// </summary>
public sealed class Skeleton
{
    public readonly SkeletonData data;
    public readonly List<Bone> bones = new();
    public readonly List<SkeletonSlot> slots = new();
    public Skin skin;
    /// <summary>Multiplies every slot's colour.</summary>
    public Color color = Color.white;

    public Skeleton(SkeletonData data)
    {
        this.data = data;
        skin = data.defaultSkin;
        foreach (var bd in data.bones) bones.Add(new Bone(bd, bd.parent != null ? bones[bd.parent.index] : null));
        foreach (var sd in data.slots) slots.Add(new SkeletonSlot(sd, bones[sd.bone.index]));
        SetSlotsToSetupPose();
        UpdateWorldTransform();
    }

    // a skeleton's bones and slots stand at the indices of its data's
    public Bone? FindBone(string name) => data.FindBone(name) is { } b && b.index < bones.Count ? bones[b.index] : null;
    public SkeletonSlot? FindSlot(string name) => data.FindSlot(name) is { } s && s.index < slots.Count ? slots[s.index] : null;

    public Attachment? GetAttachment(string slotName, string attachmentName)
    {
        var s = data.FindSlot(slotName);
        return s == null ? null : skin.GetAttachment(s.index, attachmentName) ?? data.defaultSkin.GetAttachment(s.index, attachmentName);
    }

    /// <summary>Shows an attachment in a slot; a null name empties it. False when the slot or the attachment is unknown.</summary>
    public bool SetAttachment(string slotName, string? attachmentName)
    {
        var slot = FindSlot(slotName);
        if (slot == null) return false;
        if (attachmentName == null) { slot.attachment = null; return true; }
        var a = GetAttachment(slotName, attachmentName);
        if (a == null) return false;
        slot.attachment = a;
        return true;
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var b in bones) b.SetToSetupPose();
    }

    public void SetSlotsToSetupPose()
    {
        foreach (var s in slots)
        {
            s.color = s.data.color;
            s.attachment = s.data.attachmentName != null ? GetAttachment(s.name, s.data.attachmentName) : null;
        }
    }

    public void UpdateWorldTransform()
    {
        foreach (var b in bones) b.world = b.parent == null ? b.Local : b.Local * b.parent.world;
    }

    /// <summary>Draws every slot in order; <paramref name="toCanvas"/> places skeleton space on the canvas.</summary>
    public void Draw(IGraphics g, Matrix3x2 toCanvas, float alpha = 1f)
    {
        var global = color.WithAlpha(color.a * alpha);
        foreach (var s in slots)
        {
            if (s.attachment == null) continue;
            var tint = s.color;
            if (s.data.colorFrom != null && FindSlot(s.data.colorFrom) is { } src) tint = src.color;
            s.attachment.Draw(g, s.bone.world * toCanvas, tint, global);
        }
        g.SetTransform(toCanvas);
    }
}
