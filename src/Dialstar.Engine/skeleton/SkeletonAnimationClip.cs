/*
 * Holds keyed bone and attachment timelines and poses a Skeleton from them. Key and Attach find or
 * create the one timeline for their target, add keys and return the clip for chaining. Apply
 * writes local bone values and slot attachments only, so UpdateWorldTransform must run afterwards
 * for the pose to show.
 */
namespace Dialstar.Engine;

/// <summary>A named keyframed animation of a skeleton.</summary>
public sealed class SkeletonAnimationClip
{
    public string name { get; }
    public float duration { get; }
    public readonly List<BoneTimeline> bones = new();
    public readonly List<AttachmentTimeline> attachments = new();

    public SkeletonAnimationClip(string name, float duration)
    {
        this.name = name;
        // Kept above zero because TrackEntry wraps looping time with a remainder by this duration.
        this.duration = Math.Max(0.01f, duration);
    }

    /// <summary>Adds keys (time, value) for one bone property; keys on an existing timeline are merged in time order.</summary>
    public SkeletonAnimationClip Key(string bone, BoneProperty property, params (float time, float value)[] keys)
    {
        var tl = bones.FirstOrDefault(b => b.bone == bone && b.property == property);
        if (tl == null) { tl = new BoneTimeline(bone, property); bones.Add(tl); }
        tl.keys.AddRange(keys);
        // ValueAt takes the first key at or after the time, so it needs ascending order; keys with
        // equal times may land either way round.
        tl.keys.Sort((a, b) => a.time.CompareTo(b.time));
        return this;
    }

    public SkeletonAnimationClip Attach(string slot, params (float time, string? attachment)[] keys)
    {
        var tl = attachments.FirstOrDefault(a => a.slot == slot);
        if (tl == null) { tl = new AttachmentTimeline(slot); attachments.Add(tl); }
        tl.keys.AddRange(keys);
        tl.keys.Sort((a, b) => a.time.CompareTo(b.time));
        return this;
    }

    /// <summary>Poses the skeleton at a time of the animation (bones should start from the set-up pose).</summary>
    public void Apply(Skeleton skeleton, float time)
    {
        foreach (var tl in bones)
        {
            var b = skeleton.FindBone(tl.bone);
            if (b == null) continue;
            float v = tl.ValueAt(time);
            switch (tl.property)
            {
                // Worked from the set-up value, not the current one, so repeated calls don't add
                // up: set-up 30 with key value 10 gives 40 each time.
                case BoneProperty.Rotate: b.rotation = b.data.rotation + v; break;
                case BoneProperty.X: b.x = b.data.x + v; break;
                case BoneProperty.Y: b.y = b.data.y + v; break;
                case BoneProperty.ScaleX: b.scaleX = b.data.scaleX * v; break;
                case BoneProperty.ScaleY: b.scaleY = b.data.scaleY * v; break;
                case BoneProperty.Scale: b.scaleX = b.data.scaleX * v; b.scaleY = b.data.scaleY * v; break;
            }
        }
        foreach (var tl in attachments)
        {
            var name = tl.At(time, out bool any);
            // Without a key to apply, the slot keeps what it shows; a null name empties it.
            if (!any) continue;
            if (name == null) skeleton.SetAttachment(tl.slot, null);
            else skeleton.SetAttachment(tl.slot, name);
        }
    }
}
