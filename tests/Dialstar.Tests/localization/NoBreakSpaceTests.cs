/*
 * Guards the no-break space from three sides: its measured width, its effect on line breaking, and
 * its presence in the shipped French texts. The first two use real font measurements, since the
 * layout test sizes its box from them. The last reads the content table directly and needs no
 * scene.
 */
using System.Text.RegularExpressions;
using Dialstar.Scenes;

namespace Dialstar.Tests;

/// <summary>
/// French sets a no-break space before ! ? : and ;. It is drawn as wide as a space and never
/// lets a line break before the sign.
/// </summary>
public class NoBreakSpaceTests
{
    [Theory]
    [InlineData('\u00A0')]
    [InlineData('\u202F')]
    public void A_no_break_space_is_measured_as_wide_as_a_space(char nbsp)
    {
        const float size = 48;
        float spaced = TestFonts.Measure("Quitter Dialstar ?", size).X;
        float glued = TestFonts.Measure("Quitter Dialstar?", size).X;
        float kept = TestFonts.Measure("Quitter Dialstar" + nbsp + "?", size).X;
        // At size 48 the space must exceed 9.6, otherwise the equality below could hold with
        // spaces of no width.
        Assert.True(spaced - glued > size * 0.2f, $"a space is {spaced - glued} wide at {size}");
        Assert.Equal(spaced, kept, 0.01f);
        Assert.True(FontCharset.CanDraw("Quitter Dialstar" + nbsp + "?"));
    }

    [Fact]
    public void A_line_never_breaks_at_a_no_break_space_and_the_drawn_text_has_its_width()
    {
        using var t = new SceneTest(new SceneTest.Options { scene = null, graphics = TestFonts.Measured() });
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        // The box fits "Quitter Dialstar" plus 10, so with an ordinary space only the "?" would
        // wrap.
        var label = UiKit.Text(canvas, "Question", "Quitter Dialstar\u00A0?", 48, Color.white, new Vector2(0.5f, 0.5f),
            new Vector2(TestFonts.Measure("Quitter Dialstar", 48).X + 10, 200));
        t.Frames(1);

        var drawn = t.Frame.Texts.Where(i => i.owner == label.gameObject).ToList();
        // "Quitter Dialstar ?" is too wide for the box: the break comes before "Dialstar", not before "?"
        Assert.Equal(new[] { "Quitter", "Dialstar\u00A0?" }, drawn.Select(d => d.text));
        Assert.Equal(TestFonts.Measure("Dialstar ?", 48).X, drawn[1].rect.width, 0.01f);
    }

    [Fact]
    public void French_texts_put_a_no_break_space_before_every_high_sign()
    {
        var rows = CSVReader.ReadTexts(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Texts.csv")));
        // In .NET \s covers U+00A0 and U+202F, so a sign after either passes. "Quitter?" fails the
        // first alternative and "Quitter ?" with an ordinary space the second.
        var plain = rows.Select(r => ((string)r["Code"], (string)r["French"]))
            .Where(r => Regex.IsMatch(r.Item2, @"(?<=\S)[!?:;]|[ \t][!?:;]")).Select(r => r.Item1 + ": " + r.Item2).ToList();
        Assert.True(plain.Count == 0, "French texts without a no-break space before ! ? : ;\n" + string.Join("\n", plain));
        // Keeps the check above from passing on a table with empty French cells; only U+00A0
        // counts here.
        Assert.True(rows.Count(r => ((string)r["French"]).Contains('\u00A0')) >= 37);
    }
}
