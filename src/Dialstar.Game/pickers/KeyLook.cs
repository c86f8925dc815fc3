namespace Dialstar;

/// <summary>How a letter key shows its state; shared by the picker keys and the vowel keys.</summary>
public static class KeyLook
{
    public static void Apply(KeyStatus status, CanvasGroup? group, Image? image, Color selectedColor)
    {
        bool on = status != KeyStatus.DISABLED;
        if (group != null)
        {
            group.interactable = on;
            group.blocksRaycasts = on;
            group.alpha = on ? 1f : 0.3f;
        }
        if (image != null) image.color = status == KeyStatus.SELECTED ? selectedColor : Color.white;
    }
}
