namespace Dialstar.Ranking.Tests;

/// <summary>Looks the game writes pass; anything another game could not read back as one is refused.</summary>
public sealed class AvatarGrammarTests
{
    [Theory]
    [InlineData("hair#0#0,4313726&0,1843137&0;eyebrow#0#0,3764706&0,1176471&0,6352941;eye#0#0,9764706&0,3137255&0,7333333;beard#3#0,6078432&0,6078432&0,6078432;top#2#0,7686275&1&0;bottom#1#1&0,6352941&0;zapatos#0#0&1&0,4666667;skin#0#0,172549&0,1137255&0,03137255;0")]
    [InlineData("full#4#1&1&1;top#1#0&0&0;1")]
    [InlineData("barba_corta#12#0,003921569&0&1;0")]
    [InlineData(";0")]
    [InlineData(";1")]
    [InlineData("")]
    public void Looks_the_game_writes_are_accepted(string look) => Assert.True(AvatarGrammar.IsValid(look));

    [Theory]
    [InlineData("0")]                           // no separator before the flag
    [InlineData(";2")]                          // flag neither 0 nor 1
    [InlineData("skin#0#1&1&1")]                // flag missing
    [InlineData("skin#0#1&1&1;;0")]             // empty entry between entries
    [InlineData(";skin#0#1&1&1;0")]             // empty entry first
    [InlineData("skin#0#1&1;0")]                // two channels
    [InlineData("skin#0#1&1&1&1;0")]            // four channels
    [InlineData("skin#0;0")]                    // no colour
    [InlineData("skin#0#1&1&1#x;0")]            // a fourth field
    [InlineData("#0#1&1&1;0")]                  // no section
    [InlineData("sk in#0#1&1&1;0")]             // space in the section
    [InlineData("skin#-1#1&1&1;0")]             // signed id
    [InlineData("skin##1&1&1;0")]               // empty id
    [InlineData("skin#0#0.5&1&1;0")]            // decimal point
    [InlineData("skin#0#1,5&1&1;0")]            // above 1
    [InlineData("skin#0#2&1&1;0")]              // above 1
    [InlineData("skin#0#-0,5&1&1;0")]           // below 0
    [InlineData("skin#0#0,&1&1;0")]             // comma without digits
    [InlineData("skin#0#1E-07&1&1;0")]          // exponent
    [InlineData("skin#0#NaN&1&1;0")]
    [InlineData("skin#0#1&1&1;0\n")]
    public void Anything_else_is_refused(string look) => Assert.False(AvatarGrammar.IsValid(look));

    [Fact]
    public void The_length_cap_is_1024_characters()
    {
        var entry = "pelo#1#0,4313726&0,1843137&0";
        var look = string.Join(";", Enumerable.Repeat(entry, 30)) + ";0";
        while (look.Length + entry.Length + 1 <= AvatarGrammar.MaxLength) look = entry + ";" + look;
        Assert.True(AvatarGrammar.IsValid(look));
        Assert.False(AvatarGrammar.IsValid(entry + ";" + look));
    }

    /// <summary>A valid look of exactly <paramref name="length"/> characters (at least 12).</summary>
    public static string LookOfLength(int length)
    {
        const string entry = "pelo#123456789#0,123456789012&1&0;";
        var look = "";
        while (length - look.Length - 2 > entry.Length + 40) look += entry;
        // The last entry's section name takes up the rest: "s…#1#1&1&1;" then the flag.
        var rest = length - look.Length - "#1#1&1&1;0".Length;
        while (rest > 32) { look += "s#1#1&1&1;"; rest -= 10; }
        return look + new string('s', rest) + "#1#1&1&1;0";
    }

    [Theory]
    [InlineData(1024, true)]
    [InlineData(1025, false)]
    public void A_look_may_have_1024_characters_and_no_more(int length, bool valid)
    {
        var look = LookOfLength(length);
        Assert.Equal(length, look.Length);
        Assert.Equal(valid, AvatarGrammar.IsValid(look));
    }

    [Theory]
    [InlineData("ssssssssssssssssssssssssssssssss#0#1&1&1;0", true)]    // section of 32
    [InlineData("sssssssssssssssssssssssssssssssss#0#1&1&1;0", false)]  // section of 33
    [InlineData("skin#123456789#1&1&1;0", true)]                        // id of 9 digits
    [InlineData("skin#1234567890#1&1&1;0", false)]                      // id of 10 digits
    [InlineData("skin#0#0,123456789012&1&1;0", true)]                   // fraction of 12 digits
    [InlineData("skin#0#0,1234567890123&1&1;0", false)]                 // fraction of 13 digits
    [InlineData("skin#0#0,5&1&1;0", true)]                              // what the game writes for 0.5
    [InlineData("skin#0#1,000&1&1;0", true)]
    [InlineData("skin#0#1,001&1&1;0", false)]
    public void The_look_fields_hold_at_their_edges(string look, bool valid) => Assert.Equal(valid, AvatarGrammar.IsValid(look));
}
