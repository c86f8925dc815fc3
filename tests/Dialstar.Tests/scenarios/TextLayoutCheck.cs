namespace Dialstar.Tests;

/// <summary>
/// Reads a frame's draw list for texts that do not hold their layout: a line outside its label's box
/// or outside the drawn box (button, plate, card) the label sits on, and two texts over each other.
/// Each problem names the screen, the language, the text size and the texts, so a failing case says
/// where to look. The letter board keeps its own size and is left out.
/// </summary>
public static class TextLayoutCheck
{
    public static readonly int[] Sizes = { 100, 125, 150 };
    public static readonly string[] Languages = { "en", "es", "pt", "de", "fr", "it" };

    /// <summary>Sets the player's text size as the settings do and lets the screen settle at it.</summary>
    public static void SetSize(SceneTest t, int percent)
    {
        AccessibilityOptions.TextSizePercent = percent;
        t.Frames(2);
        Assert.Equal(percent / 100f, t.host.TextScale);
        t.Seconds(0.3);
    }

    /// <summary>Checks the screen at every text size in turn, changed live, and returns what went wrong.</summary>
    public static List<string> AtEverySize(SceneTest t, string screen, string language, Action? settle = null)
    {
        var problems = new List<string>();
        var heights = new Dictionary<int, Dictionary<GameObject, float>>();
        foreach (var size in Sizes)
        {
            SetSize(t, size);
            settle?.Invoke();
            problems.AddRange(Problems(t, $"{screen} / {language} / {size} %"));
            heights[size] = DrawnHeights(t);
        }
        // holding the layout by never growing is no answer: a good part of the screen's texts must grow
        var both = heights[100].Keys.Where(heights[150].ContainsKey).ToList();
        var same = both.Where(o => heights[150][o] < heights[100][o] * GrowthAt150).ToList();
        if (both.Count > 0 && both.Count - same.Count < both.Count * GrowingShare)
            problems.Add($"{screen} / {language}: only {both.Count - same.Count} of {both.Count} texts grow at 150 %; these keep their size: "
                + string.Join(", ", same.Select(o => o.path)));
        return problems;
    }

    /// <summary>How much larger a text counts as grown at 150 %, and the least share of a screen's texts that must grow.</summary>
    const float GrowthAt150 = 1.15f, GrowingShare = 0.25f;

    static Dictionary<GameObject, float> DrawnHeights(SceneTest t)
    {
        var heights = new Dictionary<GameObject, float>();
        foreach (var it in t.Frame.Texts)
            if (FrameRecord.IsVisible(it) && it.owner?.GetComponent<Label>() is { followsTextSize: true } && !string.IsNullOrWhiteSpace(it.text)
                && t.Frame.CoveredBy(it) == null)
                heights.TryAdd(it.owner, it.rect.height);
        return heights;
    }

    public static void AssertNone(List<string> problems) =>
        Assert.True(problems.Count == 0, problems.Count + " text layout problems:\n" + string.Join("\n", problems.Distinct()));

    static float Scale(Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));

    static string R(Rect r) => $"({r.x:F0},{r.y:F0} {r.width:F0}x{r.height:F0})";

    /// <summary>What the current frame draws out of place, each line prefixed with <paramref name="where"/>.</summary>
    public static List<string> Problems(SceneTest t, string where)
    {
        var frame = t.Frame;
        // where each drawable is drawn: the renderer's own walk, cached layers walked through
        var matrices = new Dictionary<object, Matrix3x2>();
        foreach (var it in t.host.Renderer.Collect()) matrices.TryAdd(it.drawable, it.matrix);

        var problems = new List<string>();
        var checkedTexts = new List<DrawnItem>();
        foreach (var it in frame.Texts)
        {
            if (!FrameRecord.IsVisible(it) || string.IsNullOrWhiteSpace(it.text)) continue;
            if (it.owner?.GetComponent<Label>() is not { } l || !l.followsTextSize) continue;
            if (!matrices.TryGetValue(l, out var m)) continue;
            // popping in or out: judged once it has its size
            if (Scale(l.transform.worldMatrix) < 0.98f) continue;
            if (frame.CoveredBy(it) != null) continue;
            checkedTexts.Add(it);
            float s = Scale(m);
            var text = it.VisibleRect;
            float slack = (Math.Max(l.outlineWidth, Math.Max(Math.Abs(l.shadowOffset.X), Math.Abs(l.shadowOffset.Y))) + 1) * s;
            var box = l.transform.rect.BoundsUnder(m);
            if (!Inside(text, box, slack))
                problems.Add($"{where}: \"{it.text}\" ({it.owner.path}) drawn at {R(text)} leaves its box {R(box)}");
            // the drawn box the label sits on: a button's face, a plate, a card (inside its outline)
            if (it.owner.parent is { } p && p.GetComponent<Image>() is { enabled: true } face && matrices.TryGetValue(face, out var pm)
                && face.color.a > 0.05f)
            {
                float inset = face.outlineWidth * Scale(pm);
                var parent = p.transform.rect.BoundsUnder(pm);
                var inner = new Rect(parent.x + inset, parent.y + inset, parent.width - 2 * inset, parent.height - 2 * inset);
                if (!Inside(text, inner, 1))
                    problems.Add($"{where}: \"{it.text}\" ({it.owner.path}) drawn at {R(text)} leaves {p.name}'s drawn box {R(inner)}");
            }
        }
        for (int i = 0; i < checkedTexts.Count; i++)
            for (int j = i + 1; j < checkedTexts.Count; j++)
            {
                var a = checkedTexts[i];
                var b = checkedTexts[j];
                if (a.owner == b.owner) continue;
                var o = a.VisibleRect.Intersect(b.VisibleRect);
                if (o.width > 2 && o.height > 2)
                    problems.Add($"{where}: \"{a.text}\" ({a.owner!.path}) and \"{b.text}\" ({b.owner!.path}) overlap at {R(o)}");
            }
        return problems;
    }

    static bool Inside(Rect r, Rect box, float slack) =>
        r.x >= box.x - slack && r.xMax <= box.xMax + slack && r.y >= box.y - slack && r.yMax <= box.yMax + slack;
}
