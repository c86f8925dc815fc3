namespace Dialstar.Tests.Ranking;

/// <summary>Rows are other players' words: what survives the row rules, and the cache text they round-trip through.</summary>
public class RankingRowTests
{
    public static TheoryData<RankingRow, RankingData?> Rows => new()
    {
        { new("x", "pelo#6#0,1&0,2&0,3;0", "12", "Ana", "340"), new("pelo#6#0,1&0,2&0,3;0", "12", "Ana", "340") },
        { new("x", "", " 7 ", "  Bo  ", "-30"), new("", "7", "Bo", "-30") },
        // control, formatting and line-separator characters go; the name is cut to 14
        { new("x", "", "1", "A\u0000b\u202Ec\nd\u2028e\u0007", "5"), new("", "1", "Abcde", "5") },
        { new("x", "", "1", "ABCDEFGHIJKLMNOPQRST", "5"), new("", "1", "ABCDEFGHIJKLMN", "5") },
        // a cut never leaves half of a pair behind
        { new("x", "", "1", "ABCDEFGHIJKLM\U0001F600", "5"), new("", "1", "ABCDEFGHIJKLM", "5") },
        // level and fame must be whole numbers of 32 bits
        { new("x", "", "1.5", "Ana", "5"), null },
        { new("x", "", "1", "Ana", "1e3"), null },
        { new("x", "", "1", "Ana", "99999999999"), null },
        { new("x", "", null, "Ana", "5"), null },
        { new("x", "", "1", "Ana", ""), null },
        // a nameless row is nobody
        { new("x", "", "1", "\u0001\u0002 ", "5"), null },
        { new("x", "", "1", null, "5"), null },
        // the look keeps its well-formed parts only; an oversized look is none
        { new("x", "pelo#6#0,1&0,2&0,3;garbage;top#2#x&0&0;cara#1#2&0&0;0", "1", "Ana", "5"), new("pelo#6#0,1&0,2&0,3;cara#1#1&0&0;0", "1", "Ana", "5") },
        { new("x", "p'); DROP#1#0&0&0;1", "1", "Ana", "5"), new("", "1", "Ana", "5") },
        { new("x", "pelo#6#0,1&0,2&0,3;" + new string('a', 2000) + ";0", "1", "Ana", "5"), new("", "1", "Ana", "5") },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_is_cleaned_or_dropped(RankingRow raw, RankingData? expected) =>
        Assert.Equal(expected, RankingRowRules.Clean(raw));

    [Fact]
    public void Rows_come_back_from_the_cache_text_as_they_went_in()
    {
        var rows = new List<RankingData>
        {
            new("pelo#6#0,1176471&0,08627451&0,07843138;top#0#1&0&0;0", "12", "Zoë \"Z\" \\", "-20"),
            new("", "1", "A###B##C#", "0"),
            new("full#0#1&0,5&0;1", "250", "Ñandú 😀", "14990"),
        };
        var text = RankingCache.Write(rows);
        // the separator can only be the separator: no text of a row holds it
        Assert.Equal(rows.Count, text.Split("###").Count(p => p.Length > 0));
        Assert.Equal(rows, RankingCache.Read(text, out int bad));
        Assert.Equal(0, bad);
        Assert.Equal("", RankingCache.Write(Array.Empty<RankingData>()));
        Assert.Empty(RankingCache.Read("", out _));
    }

    [Fact]
    public void A_cached_piece_with_a_broken_member_name_is_counted_as_corrupt_and_the_rest_still_reads()
    {
        var good = RankingCache.Write(new[] { new RankingData("", "2", "Ana", "30") });
        var rows = RankingCache.Read("{\"\\ud800\":\"1\",\"Name\":\"X\"}###" + good, out int bad);
        Assert.Equal(1, bad);
        Assert.Equal("Ana", Assert.Single(rows).Name);
    }
}
