/*
 * Checks the text form of an avatar's look, in both directions. Most tests build a figure on an
 * AvatarTestHost, dress it with AddElemento or CargarAvatar, and compare what ObtStringAvatar
 * writes or what the figure then wears. The string is a wire format, so the tests pin it exactly:
 * the digits of each channel, the decimal comma in different cultures, the order of the entries
 * and the closing mode flag. Malformed or unknown entries must be dropped one at a time without
 * losing the rest.
 */
using System.Numerics;
using Dialstar.Engine;
using Xunit;
using System.Globalization;

namespace Dialstar.Tests.Avatar;

public class AvatarStringTests
{
    /// <summary>
    /// Entries are split by ";" and their fields by "#": section, item id, then red, green and blue
    /// joined by "&amp;". So "top#2#0,7686275&amp;1&amp;0" is item 2 of top in colour (0.7686275,
    /// 1, 0). The last part is the full-body flag, here 0.
    /// </summary>
    const string Sample = "hair#0#0,4313726&0,1843137&0;eyebrow#0#0,3764706&0,1176471&0,6352941;eye#0#0,9764706&0,3137255&0,7333333;beard#3#0,6078432&0,6078432&0,6078432;top#2#0,7686275&1&0;bottom#1#1&0,6352941&0;zapatos#0#0&1&0,4666667;skin#0#0,172549&0,1137255&0,03137255;0";

    static SeccionAvatar Section(string name, params int[] ids) => new()
    {
        nombre = name,
        colores = new[] { "255,255,255" },
        elementos = ids.Select(i => new ElementoAvatar { id = i, nombre = name == "skin" ? "skin" : name + i, tintable = 1 }).ToArray(),
    };

    /// <summary>
    /// Seven significant digits are kept, not seven decimals, and trailing zeros go: 8/255 =
    /// 0.0313725490 becomes 0,03137255 and 44/255 = 0.1725490 becomes 0,172549.
    /// </summary>
    [Theory]
    [InlineData(110, "0,4313726")]
    [InlineData(44, "0,172549")]
    [InlineData(8, "0,03137255")]
    [InlineData(255, "1")]
    [InlineData(0, "0")]
    public void Channels_are_written_with_seven_digits_and_a_decimal_comma(int byteValue, string expected) =>
        Assert.Equal(expected, AvatarString.Channel(byteValue / 255f));

    [Fact]
    public void The_sample_look_reads_and_writes_back_unchanged()
    {
        using var t = new AvatarTestHost();
        // CargarAvatar drops entries the catalogue does not hold, so the catalogue is set to
        // exactly the sections and ids that Sample names, such as beard 3 and top 2.
        AvatarCatalogue.lSecciones = new[]
        {
            Section("hair", 0), Section("eyebrow", 0), Section("eye", 0), Section("beard", 3), Section("top", 2),
            Section("bottom", 1), Section("zapatos", 0), Section("skin", 0),
        };
        var v = t.Figure();
        v.CargarAvatar(Sample);
        Assert.Equal(Sample, v.ObtStringAvatar());
        Assert.False(v.modoFullBody);
        Assert.Equal(new Color(44 / 255f, 29 / 255f, 8 / 255f), v.ObtenerColorSeccion("skin"), new ColorComparer());
        // The skin entry has no picture to look for here; its effect shows as the tint of the head
        // slot.
        Assert.Equal(v.ObtenerColorSeccion("skin"), v.skeleton!.FindSlot("head")!.color, new ColorComparer());
    }

    [Fact]
    public void A_look_written_and_read_keeps_items_colours_mode_and_order()
    {
        using var t = new AvatarTestHost();
        var a = t.Figure();
        // Shoes go on before the top and the full outfit, so a reader or writer that sorted the
        // sections would be caught by the order checks below.
        a.AddElemento(AvatarTestHost.Item("zapatos", 2), Color.Rgb(250, 190, 40), "zapatos", false);
        a.AddElemento(AvatarTestHost.Item("top", 3), Color.Rgb(40, 110, 220), "top", false);
        a.AddElemento(AvatarTestHost.Item("full", 1), Color.Rgb(236, 90, 150), "full", false);
        a.AddElemento(AvatarTestHost.Item("skin", 0), Color.Rgb(142, 92, 56), "skin", true);
        var s = a.ObtStringAvatar();

        var b = t.Figure();
        b.CargarAvatar(s);
        Assert.Equal(a.lElementosSecciones, b.lElementosSecciones);
        Assert.Equal(a.lElementosPuestos!.Select(e => e.id), b.lElementosPuestos!.Select(e => e.id));
        Assert.Equal(a.lElementosColores!, b.lElementosColores!, new ColorComparer());
        Assert.True(b.modoFullBody);
        // The full outfit was put on after the top, so it is the one shown and the flag is 1,
        // although the top keeps its entry.
        Assert.EndsWith(";1", s);
        Assert.Equal(s, b.ObtStringAvatar());
    }

    [Theory]
    [InlineData("gorro#0#1&0&0;top#1#1&0&0;0", "top")]             // a section the catalogue does not hold
    [InlineData("top#99#1&0&0;zapatos#1#0&0&1;0", "zapatos")]      // an item removed from the catalogue
    [InlineData("top#01#1&0&0;zapatos#1#0&0&1;0", "zapatos")]      // ids match exactly: 01 is not 1
    [InlineData("top#1#1.0&0&0;zapatos#1#0&0&1;0", "zapatos")]     // a decimal point is not a decimal comma
    [InlineData("top#1;zapatos#1#0&0&1;0", "zapatos")]              // too few fields
    [InlineData(";zapatos#1#0&0&1;0", "zapatos")]                   // an empty part
    [InlineData("top#1#1&0;zapatos#1#0&0&1;0", "zapatos")]          // a colour of two channels
    [InlineData("top#1#1&0&Infinity;zapatos#1#0&0&1;0", "zapatos")] // a channel that is no number
    public void Entries_that_cannot_be_worn_are_dropped_and_the_rest_loads(string look, string kept)
    {
        using var t = new AvatarTestHost();
        var v = t.Figure();
        v.CargarAvatar(look);
        // Each look pairs one bad entry with one good one, so exactly one section must remain; an
        // exception or an empty figure fails as well.
        Assert.Equal(new[] { kept }, v.lElementosSecciones);
        Assert.False(v.modoFullBody);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void The_decimal_comma_does_not_depend_on_the_current_culture(string culture)
    {
        // The culture is restored in the finally block because it belongs to the thread, which may
        // go on to run other tests.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            using var t = new AvatarTestHost();
            var v = t.Figure();
            v.AddElemento(AvatarTestHost.Item("top", 0), Color.Rgb(110, 47, 0), "top", false);
            var s = v.ObtStringAvatar();
            // 110/255 and 47/255 give 0,4313726 and 0,1843137. Under en-US, plain number
            // formatting would write points here.
            Assert.Equal("top#0#0,4313726&0,1843137&0;0", s);
            var w = t.Figure();
            // Reading is checked apart from writing: "0,5" must mean one half in each culture, not
            // 5 with a group separator.
            w.CargarAvatar("top#0#0,4313726&0,5&1;0");
            Assert.Equal(new Color(0.4313726f, 0.5f, 1f), w.ObtenerColorSeccion("top"), new ColorComparer());
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }
}
