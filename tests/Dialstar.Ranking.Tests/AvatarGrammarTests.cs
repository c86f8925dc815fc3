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
}
