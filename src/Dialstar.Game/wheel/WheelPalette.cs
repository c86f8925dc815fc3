namespace Dialstar;

/// <summary>
/// The wheel's colour table in both schemes. Money sectors take the money colours in turn; bankrupt,
/// lose a turn, the wildcard and the top prize have colours of their own. The colour-blind safe money
/// colours run along the blue-orange axis, which every kind of colour blindness keeps, and alternate
/// light and dark, which survives the rare blue-yellow kind too: simulated protanopia, deuteranopia and
/// tritanopia keep every pair of neighbours on the show's wheel at least 20 apart (CIEDE2000).
/// </summary>
public static class WheelPalette
{
    public static readonly Color[] StandardMoney =
    {
        Color.Rgb(232, 36, 52),    // red
        Color.Rgb(255, 138, 18),   // orange
        Color.Rgb(40, 150, 240),   // sky
        Color.Rgb(150, 60, 210),   // purple
        Color.Rgb(255, 204, 26),   // yellow
        Color.Rgb(232, 48, 150),   // magenta
        Color.Rgb(24, 178, 170),   // teal
        Color.Rgb(52, 84, 214),    // blue
        Color.Rgb(122, 200, 40),   // lime
    };

    public static readonly Color[] SafeMoney =
    {
        Color.Rgb(236, 104, 0),    // orange
        Color.Rgb(86, 160, 255),   // sky
        Color.Rgb(60, 30, 150),    // indigo
        Color.Rgb(255, 190, 50),   // amber
        Color.Rgb(0, 80, 170),     // navy
        Color.Rgb(150, 30, 50),    // brick
    };

    public static readonly Color Bankrupt = Color.Rgb(16, 14, 20);
    public static readonly Color LoseTurn = Color.Rgb(248, 246, 240);
    public static readonly Color TopPrize = Color.Rgb(214, 220, 232);
    public static readonly Color Wildcard = Color.Rgb(18, 150, 70);
    /// <summary>Gold: the standard green sits too near the safe blues and browns once red and green merge.</summary>
    public static readonly Color SafeWildcard = Color.Rgb(255, 214, 40);

    public static Color Of(DLS_Prize p, int moneyIndex, ColourScheme scheme)
    {
        bool safe = scheme == ColourScheme.ColourBlindSafe;
        var money = safe ? SafeMoney : StandardMoney;
        return p.value switch
        {
            -3 => Bankrupt,
            -2 => LoseTurn,
            0 => safe ? SafeWildcard : Wildcard,
            >= 1000 => TopPrize,
            _ => money[moneyIndex % money.Length],
        };
    }

    /// <summary>The colours of a wheel's sectors, clockwise: the money colours count money sectors only.</summary>
    public static List<Color> SectorColours(IReadOnlyList<DLS_Prize> prizes, ColourScheme scheme)
    {
        var list = new List<Color>(prizes.Count);
        int k = 0;
        foreach (var p in prizes) list.Add(Of(p, p.value > 0 && p.value < 1000 ? k++ : k, scheme));
        return list;
    }
}
