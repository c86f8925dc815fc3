namespace Dialstar;

/// <summary>
/// A letter cell's look for the high-contrast board: a pure white face inside a thick black frame, the
/// letter (black in both looks) reading at its strongest; the board's own cream and teal otherwise. It follows the setting as it changes.
/// </summary>
public sealed class HighContrastCell : MonoBehaviour
{
    public const float Frame = 6;

    // Set by the scene builder
    [Wired] public Image tile = null!;
    /// <summary>The letter's face; a separator cell has none and only turns black.</summary>
    public Image? face;
    Color tileTop, faceTop;
    Color? tileBottom, faceBottom;
    bool kept, shown;
    int version = -1;

    protected internal override void Update()
    {
        if (version == AccessibilityOptions.Version) return;
        version = AccessibilityOptions.Version;
        bool on = AccessibilityOptions.HighContrastBoard;
        if (on == shown && kept) return;
        if (!kept)
        {
            (tileTop, tileBottom) = (tile.color, tile.gradientBottom);
            if (face != null) (faceTop, faceBottom) = (face.color, face.gradientBottom);
            kept = true;
        }
        shown = on;
        tile.color = on ? Color.black : tileTop;
        tile.gradientBottom = on ? null : tileBottom;
        if (face == null) return;
        face.color = on ? Color.white : faceTop;
        face.gradientBottom = on ? null : faceBottom;
        face.outlineColor = on ? Color.black : Color.clear;
        face.outlineWidth = on ? 2 : 0;
        float inset = on ? Frame : 0;
        face.transform.Stretch(inset, inset, inset, inset);
    }
}
