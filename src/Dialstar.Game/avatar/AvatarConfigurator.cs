/*
 * Swaps the attachment on the skeleton's "mouth" slot: OnEnable fetches the skeleton and its
 * default skin, then a caller sets index and calls Reload, since a new index shows nothing by
 * itself.
 */
namespace Dialstar;

/// <summary>Chooses the mouth of a UI figure: 1 closed, 2 open, 3 smiling, anything else none.</summary>
public sealed class AvatarConfigurator : MonoBehaviour
{
    public Color[] skinColors = { Color.white, new(1, 0, 0), Color.black };
    public int index;
    public SkeletonGraphic? skeletonGraphic;
    public Skeleton? skeleton;
    public Skin? defaultSkin;
    public List<SkeletonSlot>? slots;

    protected internal override void OnEnable()
    {
        skeletonGraphic = GetComponent<SkeletonGraphic>();
        skeleton = skeletonGraphic?.Skeleton;
        defaultSkin = skeleton?.data.defaultSkin;
        slots = skeleton?.slots;
    }

    /// <summary>
    /// Uses what OnEnable cached, so without a skeleton it returns and changes nothing; index 0
    /// clears the slot, while 2 looks up "mouth-open", a name that must match AvatarRig's.
    /// </summary>
    public void Reload()
    {
        if (skeleton == null || defaultSkin == null) return;
        var slot = skeleton.FindSlot("mouth");
        if (slot == null) return;
        string? name = index switch { 1 => "mouth-closed", 2 => "mouth-open", 3 => "mouth-smile", _ => null };
        slot.attachment = name != null ? defaultSkin.GetAttachment(slot.data.index, name) : null;
    }

    protected internal override void Update() { }
}
