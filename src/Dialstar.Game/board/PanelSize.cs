namespace Dialstar;

/// <summary>
/// Sizes the flat board to the screen: between a tall phone (width / height 0.4618 or less) and a
/// tablet shape (0.75 or more) the frame, the cells and their spacing grow a little.
/// </summary>
public sealed class PanelSize : MonoBehaviour
{
    public const float minAR = 0.4618227f, maxAR = 0.75f;
    public const float minWidth = 1000f, maxWidth = 1040f;
    public const float minCellWidth = 57.18f, maxCellWidth = 59.2f;
    public const float cellAR = 1.6173441f;
    public const float minSpacingX = 2.5f, maxSpacingX = 3f;
    public const float minPosY = 16.39f, maxPosY = 17.3f;

    // Set by the scene builder
    /// <summary>The frame image (on this object unless set).</summary>
    [Wired] public Image frame = null!;
    [Wired] public GridLayout grid = null!;
    public float normalizedAR;

    protected internal override void OnEnable() => Apply(Screen.width, Screen.height);

    public static float Normalized(float screenW, float screenH) =>
        (Math.Clamp(screenW / screenH, minAR, maxAR) - minAR) / (maxAR - minAR);

    public void Apply(float screenW, float screenH)
    {
        float n = normalizedAR = Normalized(screenW, screenH);
        float width = minWidth + n * (maxWidth - minWidth);
        var img = frame ?? GetComponent<Image>();
        float aspect = img?.sprite?.aspect ?? transform.width / Math.Max(1f, transform.height);
        transform.SetSizeWithCurrentAnchors(width, width / aspect);

        float cw = minCellWidth + n * (maxCellWidth - minCellWidth);
        float sp = minSpacingX + n * (maxSpacingX - minSpacingX);
        grid.cellSize = new Vector2(cw, cw * cellAR);
        grid.spacing = new Vector2(sp, sp);
        grid.columns = Panel.GridColumns;
        var gt = grid.transform;
        gt.anchorMin = gt.anchorMax = gt.pivot = new Vector2(0.5f, 0.5f);
        gt.sizeDelta = new Vector2(Panel.GridColumns * cw + (Panel.GridColumns - 1) * sp, 4 * cw * cellAR + 3 * sp);
        // The layout values count upwards; the canvas counts downwards.
        gt.anchoredPosition = new Vector2(0, -(minPosY + n * (maxPosY - minPosY)));
        grid.Rebuild();
    }
}
