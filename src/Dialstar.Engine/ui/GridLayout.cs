/*
 * Lays active children out in equal cells: LateUpdate reruns Rebuild only when a signature over
 * the settings differs from the last, while a direct Rebuild call places them at once and leaves
 * that signature as it was.
 */
namespace Dialstar.Engine;

/// <summary>Places the active children in a grid of fixed cells, row by row.</summary>
public sealed class GridLayout : Behaviour
{
    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int columns;
    public bool centerRows = true;
    public float paddingTop;
    int lastSignature;

    protected internal override void LateUpdate()
    {
        int sig = LayoutSignature.Of(this, HashCode.Combine(cellSize, spacing, columns, centerRows, paddingTop));
        if (sig == lastSignature) return;
        lastSignature = sig;
        Rebuild();
    }

    public void Rebuild()
    {
        var kids = gameObject.Children.Where(c => c.activeSelf).ToList();
        if (kids.Count == 0) return;
        var r = transform.rect;
        // A row of n cells has only n - 1 gaps, so one spacing is added first: width 430, cells
        // 100 and gap 10 give 440 / 110 = 4 columns, and never fewer than one.
        int cols = columns > 0 ? columns : Math.Max(1, (int)((r.width + spacing.X) / (cellSize.X + spacing.X)));
        int rows = (kids.Count + cols - 1) / cols;
        for (int i = 0; i < kids.Count; i++)
        {
            int row = i / cols, col = i % cols;
            // The last row may be short: 7 children in 4 columns leave 7 - 4 = 3 to centre.
            int inRow = row == rows - 1 ? kids.Count - row * cols : cols;
            float rowW = inRow * cellSize.X + (inRow - 1) * spacing.X;
            float x0 = centerRows ? r.center.X - rowW / 2 : r.x;
            var t = kids[i].transform;
            t.anchorMin = t.anchorMax = new Vector2(0.5f, 0.5f);
            t.pivot = new Vector2(0.5f, 0.5f);
            t.sizeDelta = cellSize;
            t.localPosition = new Vector2(x0 + col * (cellSize.X + spacing.X) + cellSize.X / 2,
                                          r.y + paddingTop + row * (cellSize.Y + spacing.Y) + cellSize.Y / 2);
        }
    }
}
