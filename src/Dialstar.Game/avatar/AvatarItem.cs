namespace Dialstar;

/// <summary>An item reference by kind and index.</summary>
public sealed class AvatarItem
{
    public ItemType type_;
    public int index_;
    public string slotName_ = "";

    public AvatarItem(ItemType type, int index)
    {
        type_ = type;
        index_ = index;
        // only skin items name a slot of their own
        if (type != ItemType.Skin) slotName_ = "";
    }
}
