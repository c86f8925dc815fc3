namespace Dialstar.Engine;

/// <summary>Text in a rectangle: aligned, wrapped at word boundaries, optionally shrunk to fit.</summary>
public sealed class Label : Graphic
{
    public string text = "";
    public float fontSize = 48f;
    public FontWeight weight = FontWeight.Bold;
    public TextAlign alignment = TextAlign.Center;
    public bool wrap = true;
    /// <summary>When above 0, the size shrinks down to this until the text fits the rectangle.</summary>
    public float minFontSize;
    public float lineSpacing = 1.1f;
    public float letterSpacing;
    public Color outlineColor = Color.clear;
    public float outlineWidth;
    public Color shadowColor = Color.clear;
    public Vector2 shadowOffset = new(0, 4);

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

    (string text, float size, float width, float height, float fitSize, List<string> lines)? cache;

    /// <summary>The lines and the size actually used for the current rectangle.</summary>
    public (List<string> lines, float size) Layout(IGraphics g)
    {
        var r = transform.rect;
        if (cache is { } c && c.text == text && c.size == fontSize && c.width == r.width && c.height == r.height)
            return (c.lines, c.fitSize);
        float size = fontSize;
        var lines = Wrap(g, size, r.width);
        if (minFontSize > 0)
        {
            while (size > minFontSize && !Fits(g, lines, size, r))
            {
                size = Math.Max(minFontSize, size - 2f);
                lines = Wrap(g, size, r.width);
            }
        }
        cache = (text, fontSize, r.width, r.height, size, lines);
        return (lines, size);
    }

    bool Fits(IGraphics g, List<string> lines, float size, Rect r)
    {
        if (lines.Count * size * lineSpacing > r.height + 0.5f) return false;
        foreach (var l in lines) if (g.MeasureText(l, size, weight, letterSpacing).X > r.width + 0.5f) return false;
        return true;
    }

    List<string> Wrap(IGraphics g, float size, float width)
    {
        var result = new List<string>();
        foreach (var para in text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n'))
        {
            if (!wrap) { result.Add(para); continue; }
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
        if (string.IsNullOrEmpty(text)) return;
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
