/*
 * Feeds catalogue text to AvatarCatalogue.CargarDatosJson and checks what survives. The first test
 * runs small hand-made catalogues through the reader and flattens each result to one string, so
 * sections, items and colours are compared in one step. The second loads the shipped resource and
 * compares it with an independent parse of the same text.
 */
namespace Dialstar.Tests.Avatar;

/// <summary>The catalogue reader: a broken file gives nothing, a broken entry is dropped and the rest loads.</summary>
public class AvatarCatalogueTests
{
    /// <summary>
    /// ID and PRICE are placeholders in capitals; Replace is case-sensitive, so the lower-case id
    /// and id_slot keys stay as they are.
    /// </summary>
    const string Item = "{\"id\":ID,\"nombre\":\"N\",\"precio\":PRICE,\"slots\":[{\"slot\":\"hair\",\"id_slot\":\"hair/short\"}]}";

    static string It(int id, int price = 10) => Item.Replace("ID", id.ToString()).Replace("PRICE", price.ToString());

    /// <summary>
    /// In the colours row, "1,2" is too short, "300,0,0" is out of range and "a,b,c" is not
    /// numeric, so with the null gone only "9,9,9" counts: "pelo:|1". A repeated section name or
    /// item id keeps one copy. An id of the wrong type, such as "one" or 1.5, costs the whole
    /// catalogue instead of one entry.
    /// </summary>
    public static TheoryData<string, string> Files => new()
    {
        // catalogue text, what is kept: "section:item ids|colours" per section
        { "{\"lista\":[{\"nombre\":\"pelo\",\"colores\":[\"1,2,3\"],\"elementos\":[" + It(0) + "," + It(1) + "]}]}", "pelo:0,1|1" },
        { "{\"lista\":[null,{\"nombre\":\"\"},{\"nombre\":\"pelo\",\"elementos\":[" + It(0) + "]},{\"nombre\":\"pelo\"}]}", "pelo:0|0" },
        { "{\"lista\":[{\"nombre\":\"pelo\",\"elementos\":[null," + It(3) + "," + It(3) + "," + It(4, -100) + "]}]}", "pelo:3|0" },
        { "{\"lista\":[{\"nombre\":\"pelo\",\"colores\":[\"1,2\",null,\"300,0,0\",\"a,b,c\",\"9,9,9\"],\"elementos\":null}]}", "pelo:|1" },
        { "{\"lista\":[{\"nombre\":\"pelo\",\"elementos\":[{\"id\":1,\"slots\":[null,{\"slot\":null}]}]}]}", "pelo:1|0" },
        { "{\"lista\":null}", "" },
        { "{\"lista\":[{\"nombre\":\"pelo\",\"elementos\":[{\"id\":\"one\"}]}]}", "" },
        { "{\"lista\":[{\"nombre\":\"pelo\",\"elementos\":[{\"id\":1.5}]}]}", "" },
        { "[1,2]", "" },
        { "null", "" },
        { "{", "" },
        { "   ", "" },
    };

    [Theory, MemberData(nameof(Files))]
    public void Only_usable_sections_items_and_colours_are_kept(string json, string kept)
    {
        using var t = new AvatarTestHost();
        var sections = AvatarCatalogue.CargarDatosJson(json);
        var shown = string.Join(";", sections.Select(s =>
            s.nombre + ":" + string.Join(",", s.elementos.Select(e => e.id)) + "|" + s.colores.Length));
        Assert.Equal(kept, shown);
        // The flattened string does not show slots, so the row with a null slot and a nameless one
        // needs this separate check.
        Assert.All(sections.SelectMany(s => s.elementos), e => Assert.All(e.slots, sl => Assert.NotNull(sl.id_slot)));
    }

    [Fact]
    public void The_shipped_catalogue_loads_whole()
    {
        using var t = new AvatarTestHost();
        var text = Resources.LoadText(AvatarCatalogue.ResourceName);
        var sections = AvatarCatalogue.CargarDatosJson(text);
        var raw = System.Text.Json.JsonDocument.Parse(text!).RootElement.GetProperty("lista");
        Assert.Equal(raw.GetArrayLength(), sections.Length);
        // A dropped item or colour would not change the section count, so the log must also hold
        // no line about the catalogue.
        Assert.DoesNotContain(t.host.Log.Recent, l => l.Contains("avatar catalogue"));
    }
}
