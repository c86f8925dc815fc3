using System.Globalization;

namespace Dialstar;

/// <summary>
/// The order and the numbers of the ranking screen. The better list (highest first) comes first, then
/// the worse list from the player just below down to the lowest; the user goes before the first row
/// whose fame is not above theirs. Numbers are not real places: they start after a random offset
/// chosen by the user's fame band, so that famous players see small numbers.
/// </summary>
public static class RankingOrder
{
    public readonly record struct Line(RankingData row, bool isPlayer, int position);

    /// <summary>The offset of the first number: 25–499 above fame 10000, 2000–2999 above 5000, else 5000–5999.</summary>
    public static int Offset(int fame, Func<int, int, int> range) =>
        fame > 10000 ? range(25, 500) : fame > 5000 ? range(2000, 3000) : range(5000, 6000);

    public static List<Line> Build(IReadOnlyList<RankingData> better, IReadOnlyList<RankingData> worse, RankingData user, int offset)
    {
        int u = Fame(user);
        var others = better.Concat(worse.Reverse()).ToList();
        int at = others.FindIndex(r => Fame(r) <= u);
        if (at < 0) at = others.Count;
        var lines = new List<Line>(others.Count + 1);
        int first = offset + better.Count + 1;
        for (int i = 0; i <= others.Count; i++)
        {
            if (i == at) lines.Add(new Line(user, true, first + lines.Count));
            if (i < others.Count) lines.Add(new Line(others[i], false, first + lines.Count));
        }
        return lines;
    }

    /// <summary>A row's fame as a number; rows are checked before they get here, the user's comes from the profile.</summary>
    public static int Fame(RankingData r) =>
        int.TryParse(r.Popularity, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var f) ? f : 0;
}
