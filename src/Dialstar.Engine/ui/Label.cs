namespace Dialstar.Engine;

/// <summary>Text in a rectangle: aligned, wrapped at word boundaries, optionally shrunk to fit.</summary>
public sealed class Label : Graphic
{
    public string text = "";
    public float fontSize = 48f;
    public FontWeight weight = FontWeight.Bold;
    public TextAlign alignment = TextAlign.Center;
    public bool wrap = true;
    /// <summary>
    /// When above 0 the size shrinks until the text fits the rectangle, down to this but never below
    /// <see cref="ShrinkFloor"/> of the style's size: smaller letters cannot be read. Below that a
    /// one-line label takes two lines, then the <see cref="shortText"/> is tried.
    /// </summary>
    public float minFontSize;
    /// <summary>
    /// The host's <see cref="Host.TextScale"/> enlarges the text. A larger size is shrunk where the box is
    /// too small for it, but never below the size the label has without it, so what fits at 100 % fits at any size.
    /// </summary>
    public bool followsTextSize = true;
    /// <summary>The least part of <see cref="fontSize"/> a label is shrunk to.</summary>
    public const float ShrinkFloor = 0.7f;
    /// <summary>A shorter wording shown when <see cref="text"/> does not fit even at the floor (a tab's "Augenbr.").</summary>
    public string? shortText;
    /// <summary>Take the <see cref="shortText"/> as soon as it can be drawn larger than the shrunk full text (small tabs).</summary>
    public bool preferShort;
    public float lineSpacing = 1.1f;
    public float letterSpacing;
    public Color outlineColor = Color.clear;
    public float outlineWidth;
    public Color shadowColor = Color.clear;
    public Vector2 shadowOffset = new(0, 4);
    /// <summary>A text field's caret: a bar drawn just after the text, which does not move the text.</summary>
    public bool caret;

    public Label() => raycastTarget = false;

    /// <summary>
    /// The link id under a local point, for text marked up as &lt;link=ID&gt;shown text&lt;/link&gt;.
    /// </summary>
    public string? LinkAt(IGraphics g, Vector2 local)
    {
        var (plain, links) = ParseLinks(text);
        if (links.Count == 0) return null;
        var saved = text;
        text = plain;
        try
        {
            var r = transform.rect;
            var (lines, size) = Layout(g);
            float lineH = size * lineSpacing;
            float blockH = lineH * (lines.Count - 1) + size;
            int row3 = (int)alignment / 3, col3 = (int)alignment % 3;
            float y = row3 switch { 0 => r.y, 1 => r.center.Y - blockH / 2, _ => r.yMax - blockH };
            int offset = 0;
            foreach (var line in lines)
            {
                float w = g.MeasureText(line, size, weight, letterSpacing).X;
                float x = col3 switch { 0 => r.x, 1 => r.center.X - w / 2, _ => r.xMax - w };
                if (local.Y >= y && local.Y < y + lineH)
                {
                    for (int i = 0; i < line.Length; i++)
                    {
                        float right = x + g.MeasureText(line[..(i + 1)], size, weight, letterSpacing).X;
                        if (local.X < x || local.X > right) continue;
                        int at = offset + i;
                        foreach (var (start, end, id) in links)
                            if (at >= start && at < end) return id;
                        return null;
                    }
                    return null;
                }
                offset += line.Length + 1;
                y += lineH;
            }
            return null;
        }
        finally { text = saved; }
    }

    /// <summary>Text without link tags, and the ranges of the linked parts.</summary>
    public static (string plain, List<(int start, int end, string id)> links) ParseLinks(string marked)
    {
        var sb = new System.Text.StringBuilder();
        var links = new List<(int, int, string)>();
        int i = 0;
        while (i < marked.Length)
        {
            if (marked.AsSpan(i).StartsWith("<link="))
            {
                int close = marked.IndexOf('>', i);
                int endTag = close < 0 ? -1 : marked.IndexOf("</link>", close, StringComparison.Ordinal);
                if (close > 0 && endTag > 0)
                {
                    var id = marked.Substring(i + 6, close - i - 6).Trim('"');
                    int start = sb.Length;
                    sb.Append(marked, close + 1, endTag - close - 1);
                    links.Add((start, sb.Length, id));
                    i = endTag + 7;
                    continue;
                }
            }
            sb.Append(marked[i++]);
        }
        return (sb.ToString(), links);
    }

    (string text, string? shortText, float size, float scale, float width, float height, float fitSize, List<string> lines)? cache;

    /// <summary>The text size this label follows now: the host's, or 1 when it keeps its own.</summary>
    public float TextScale => followsTextSize && gameObject?.host is { } h ? h.TextScale : 1f;

    /// <summary>The lines and the size actually used for the current rectangle.</summary>
    public (List<string> lines, float size) Layout(IGraphics g)
    {
        var r = transform.rect;
        float scale = TextScale;
        if (cache is { } c && c.text == text && c.shortText == shortText && c.size == fontSize && c.scale == scale && c.width == r.width && c.height == r.height)
            return (c.lines, c.fitSize);
        var (lines, size) = Fit(g, text, wrap, r, scale);
        if (preferShort && size < fontSize * scale && !string.IsNullOrEmpty(shortText) && Fit(g, shortText, wrap, r, scale) is var brief
            && brief.size > size && Fits(g, brief.lines, brief.size, r))
            (lines, size) = brief;
        else if (!wrap && minFontSize > 0 && scale > 1f && lines.Count == 1 && text.Contains(' ')
            && Fit(g, text, true, r, scale) is var twoLarger && twoLarger.size > size && Fits(g, twoLarger.lines, twoLarger.size, r))
        {
            // a larger text size may take a second line where one line would give up the gain
            (lines, size) = twoLarger;
        }
        else if (minFontSize > 0 && !Fits(g, lines, size, r))
        {
            // at the floor and still too big: two lines for a one-line label, then the shorter wording
            if (!wrap && Fit(g, text, true, r, scale) is var two && Fits(g, two.lines, two.size, r)) (lines, size) = two;
            else if (!string.IsNullOrEmpty(shortText) && Fit(g, shortText, wrap, r, scale) is var shorter) (lines, size) = shorter;
        }
        cache = (text, shortText, fontSize, scale, r.width, r.height, size, lines);
        return (lines, size);
    }

    (List<string> lines, float size) Fit(IGraphics g, string content, bool wrapWords, Rect r, float scale)
    {
        float size = fontSize * scale;
        var lines = Wrap(g, content, wrapWords, size, r.width);
        if (minFontSize <= 0 && scale <= 1f) return (lines, size);
        // the floor is the unscaled style's: a larger text size gives up its gain before the label shrinks
        float floor = minFontSize > 0 ? Math.Max(minFontSize, fontSize * ShrinkFloor) : fontSize;
        while (size > floor && !Fits(g, lines, size, r))
        {
            size = Math.Max(floor, size - 2f);
            lines = Wrap(g, content, wrapWords, size, r.width);
        }
        return (lines, size);
    }

    bool Fits(IGraphics g, List<string> lines, float size, Rect r)
    {
        if (lines.Count * size * lineSpacing > r.height + 0.5f) return false;
        foreach (var l in lines) if (g.MeasureText(l, size, weight, letterSpacing).X > r.width + 0.5f) return false;
        return true;
    }

    List<string> Wrap(IGraphics g, string content, bool wrapWords, float size, float width)
    {
        var result = new List<string>();
        foreach (var para in content.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n'))
        {
            if (!wrapWords) { result.Add(para); continue; }
            var words = para.Split(' ');
            string line = "";
            foreach (var w in words)
            {
                var candidate = line.Length == 0 ? w : line + " " + w;
                if (line.Length > 0 && g.MeasureText(candidate, size, weight, letterSpacing).X > width)
                {
                    result.Add(line);
                    line = w;
                }
                else line = candidate;
            }
            result.Add(line);
        }
        return result;
    }

    public override void Draw(DrawContext ctx)
    {
        if (string.IsNullOrEmpty(text) && !caret) return;
        if (text.Contains("<link=")) { DrawLinked(ctx); return; }
        var g = ctx.g;
        var col = ctx.Tint(color);
        if (col.a <= 0.001f) return;
        var r = transform.rect;
        var (lines, size) = Layout(g);
        float lineH = size * lineSpacing;
        float blockH = lineH * (lines.Count - 1) + size;
        int col3 = (int)alignment % 3, row3 = (int)alignment / 3;
        float y = row3 switch { 0 => r.y, 1 => r.center.Y - blockH / 2, _ => r.yMax - blockH };
        foreach (var line in lines)
        {
            float w = g.MeasureText(line, size, weight, letterSpacing).X;
            float x = col3 switch { 0 => r.x, 1 => r.center.X - w / 2, _ => r.xMax - w };
            var p = new Vector2(x, y);
            if (shadowColor.a > 0) g.DrawText(line, p + shadowOffset, size, ctx.Tint(shadowColor), weight, letterSpacing);
            if (outlineWidth > 0 && outlineColor.a > 0)
            {
                var oc = ctx.Tint(outlineColor);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    g.DrawText(line, p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outlineWidth, size, oc, weight, letterSpacing);
                }
            }
            g.DrawText(line, p, size, col, weight, letterSpacing);
            if (caret && line == lines[^1])
                g.FillRect(new Rect(x + w + size * 0.06f, y + size * 0.06f, Math.Max(3f, size * 0.08f), size * 0.9f), col);
            y += lineH;
        }
    }

    void DrawLinked(DrawContext ctx)
    {
        var saved = text;
        text = ParseLinks(saved).plain;
        try { Draw(ctx); }
        finally { text = saved; }
    }
}
