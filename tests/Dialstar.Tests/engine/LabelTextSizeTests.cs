namespace Dialstar.Tests.Engine;

/// <summary>
/// How a label sizes its text under the host's text size (fixed-advance measures: a letter is 0.6 of
/// the size wide): it grows where its box has room, gives the gain back where it has none but never
/// drops below its 100 % size, a one-line caption takes a second line when that reads larger, and a
/// label that keeps its own size ignores the setting.
/// </summary>
public class LabelTextSizeTests
{
    [Theory]
    // text, style size, shrinks to, wraps, box, follows, text scale -> size, lines
    [InlineData("ABCD", 40f, 20f, true, 400f, 100f, true, 1.5f, 60f, 1)]              // room: the full gain
    [InlineData("ABCD", 40f, 20f, true, 400f, 100f, true, 1.25f, 50f, 1)]
    [InlineData("ABCDEFGHIJ", 40f, 20f, false, 240f, 100f, true, 1.5f, 40f, 1)]       // exactly fits at 100 %: stays there
    [InlineData("ABCDEFGHIJ", 40f, 0f, false, 240f, 100f, true, 1.5f, 40f, 1)]        // a label that never shrinks gives back only the gain
    [InlineData("ABCDEFGHIJ", 40f, 0f, false, 400f, 100f, true, 1.5f, 60f, 1)]
    [InlineData("ABCDEFGHIJ", 40f, 0f, false, 400f, 100f, true, 1f, 40f, 1)]
    [InlineData("ABCD", 40f, 20f, true, 400f, 100f, false, 1.5f, 40f, 1)]             // the board's letters keep theirs
    [InlineData("ABCDE FGHIJ", 40f, 20f, false, 240f, 140f, true, 1f, 36f, 1)]       // shrunk a little on one line at 100 %
    [InlineData("ABCDE FGHIJ", 40f, 20f, false, 240f, 140f, true, 1.5f, 60f, 2)]     // larger on two lines at 150 %
    [InlineData("ABCDE FGHIJ", 40f, 20f, false, 240f, 60f, true, 1.5f, 36f, 1)]      // no height for two: as at 100 %
    public void A_label_follows_the_text_size_as_far_as_its_box_allows(string text, float style, float min, bool wrap,
        float w, float h, bool follows, float scale, float size, int lines)
    {
        using var t = SceneTest.Bare();
        var go = new GameObject("Label");
        go.transform.sizeDelta = new Vector2(w, h);
        var l = go.AddComponent<Label>();
        l.text = text;
        l.fontSize = style;
        l.minFontSize = min;
        l.wrap = wrap;
        l.followsTextSize = follows;
        t.host.TextScale = scale;
        var (drawnLines, drawnSize) = l.Layout(t.host.Graphics);
        Assert.Equal(size, drawnSize, 0.01f);
        Assert.Equal(lines, drawnLines.Count);
        // worked out again when the setting moves, not kept from before
        t.host.TextScale = 1f;
        Assert.True(l.Layout(t.host.Graphics).size <= style);
    }
}
