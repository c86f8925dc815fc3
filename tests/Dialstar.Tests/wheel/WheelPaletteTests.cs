using Dialstar.Scenes;
using Condition = Dialstar.Tests.ColourVision.Condition;

namespace Dialstar.Tests;

/// <summary>
/// The wheel's colour table under simulated colour blindness: neighbouring sectors of the show's wheel,
/// and the three podiums, stay apart in the safe scheme (CIEDE2000 of at least 12), where the standard
/// scheme does not.
/// </summary>
public class WheelPaletteTests
{
    const double Apart = 12;

    [Theory]
    // Sharma, Wu and Dalal's reference pairs
    [InlineData(50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425)]
    [InlineData(50, -1.3802, -84.2814, 50, 0, -82.7485, 1.0000)]
    [InlineData(50, 2.49, -0.001, 50, -2.49, 0.0009, 7.1792)]
    [InlineData(50, 2.5, 0, 73, 25, -18, 27.1492)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    [InlineData(22.7233, 20.0904, -46.694, 23.0331, 14.973, -42.5619, 2.0373)]
    public void The_colour_difference_matches_the_published_pairs(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        Assert.Equal(expected, ColourVision.Ciede2000((l1, a1, b1), (l2, a2, b2)), 3);
    }

    /// <summary>The smallest difference between neighbouring sectors of the show's wheel, and where.</summary>
    static (double least, int at) Closest(ColourScheme scheme, Condition condition)
    {
        var colours = WheelPalette.SectorColours(WheelBuilder.ShowSectors(), scheme);
        return Enumerable.Range(0, colours.Count)
            .Select(i => (ColourVision.Difference(colours[i], colours[(i + 1) % colours.Count], condition), i))
            .Min();
    }

    [Theory]
    [InlineData(Condition.Normal)]
    [InlineData(Condition.Protanopia)]
    [InlineData(Condition.Deuteranopia)]
    [InlineData(Condition.Tritanopia)]
    public void In_the_safe_scheme_every_pair_of_neighbouring_sectors_stays_apart(Condition condition)
    {
        var (least, at) = Closest(ColourScheme.ColourBlindSafe, condition);
        Assert.True(least >= Apart, $"sectors {at} and {at + 1} are {least:F1} apart with {condition}");
    }

    [Fact]
    public void The_standard_scheme_has_neighbours_that_deuteranopia_merges()
    {
        // what the safe scheme is for: the show's own colours fail the same measure
        Assert.True(Closest(ColourScheme.Standard, Condition.Deuteranopia).least < Apart);
        Assert.True(Closest(ColourScheme.Standard, Condition.Normal).least >= Apart);
    }

    [Theory]
    [InlineData(Condition.Normal)]
    [InlineData(Condition.Protanopia)]
    [InlineData(Condition.Deuteranopia)]
    [InlineData(Condition.Tritanopia)]
    public void In_the_safe_scheme_the_three_podiums_stay_apart(Condition condition)
    {
        var seats = Enumerable.Range(0, 3).Select(s => SeatColours.Of(s, ColourScheme.ColourBlindSafe)).ToArray();
        for (int a = 0; a < 3; a++)
            for (int b = a + 1; b < 3; b++)
                Assert.True(ColourVision.Difference(seats[a], seats[b], condition) >= Apart, $"seats {a} and {b} with {condition}");
    }
}
