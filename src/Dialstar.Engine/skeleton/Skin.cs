/*
 * Stores attachments by slot index and name; Skeleton tries its current skin first, then the
 * default one, so a skin may hold only what differs.
 */
namespace Dialstar.Engine;

/// <summary>The attachments a skeleton can show, by slot and attachment name.</summary>
public sealed class Skin
{
    public string name { get; }
    readonly Dictionary<(int slot, string name), Attachment> map = new();

    public Skin(string name) => this.name = name;

    /// <summary>
    /// The same slot and name replaces the earlier attachment.
    /// </summary>
    public void SetAttachment(int slotIndex, Attachment a) => map[(slotIndex, a.name)] = a;

    public Attachment? GetAttachment(int slotIndex, string name) => map.TryGetValue((slotIndex, name), out var a) ? a : null;

    public IEnumerable<string> AttachmentNames(int slotIndex) => map.Keys.Where(k => k.slot == slotIndex).Select(k => k.name);
}
