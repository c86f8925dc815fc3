namespace Dialstar;

/// <summary>
/// A dark veil behind a board that shows only with the high-contrast board, so that the studio's
/// lights and colours around the letters step back.
/// </summary>
public sealed class HighContrastShade : MonoBehaviour
{
    // Set by the scene builder
    [Wired] public GameObject veil = null!;
    int version = -1;

    protected internal override void Update()
    {
        if (version == AccessibilityOptions.Version) return;
        version = AccessibilityOptions.Version;
        veil.SetActive(AccessibilityOptions.HighContrastBoard);
    }
}
