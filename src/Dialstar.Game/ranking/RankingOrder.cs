using System.Globalization;

namespace Dialstar;

/// <summary>
/// The order and the numbers of the ranking screen. The rows of both lists are shown highest fame
/// first, and the user goes before the first row whose fame is not above theirs. The lists are a
/// snapshot of the last weekly refresh, while the user's fame is today's: between refreshes a row
/// of the worse list can be above the user and one of the better list below, and the user's row
/// moves among the kept rows rather than sitting where the refresh left it. Numbers are not real
/// places: they start after a random offset chosen by the user's fame band, so that famous players
/// see small numbers.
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
        // a stable sort: rows of equal fame keep the order the store gave them
        var others = better.Concat(worse.Reverse()).OrderByDescending(Fame).ToList();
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

    /// <summary>What a rival's row shows for its fame: below zero reads as 0 (the stored value, and the order, keep the sign).</summary>
    public static string ShownFame(RankingData r) =>
        Fame(r) < 0 ? "0" : r.Popularity;

    /// <summary>A row's fame as a number; rows are checked before they get here, the user's comes from the profile.</summary>
    public static int Fame(RankingData r) =>
        int.TryParse(r.Popularity, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var f) ? f : 0;
}
