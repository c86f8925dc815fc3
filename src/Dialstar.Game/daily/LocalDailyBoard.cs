using System.Security.Cryptography;
using System.Text;

namespace Dialstar;

/// <summary>
/// The daily board of the embedded league: its rivals play the day's show too, with scores drawn from
/// the contest and the league's own seed, so the board is the same all day and new the next. About
/// two rivals in three play on a day; the banked money follows what real games bank: one in five ends
/// with next to nothing, the rest spread round about 800 with a long tail past 2 500, in steps of 25.
/// </summary>
public static class LocalDailyBoard
{
    public const int TopRows = 10, AroundRows = 3;

    /// <summary>The rivals' money of one show, best first, by name.</summary>
    public static List<(string name, int money)> Rivals(DailyContest contest, string leagueSeed, IReadOnlyList<string> names)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes("dialstar-daily-league/" + leagueSeed + "/" + contest.Key));
        var rng = new Rng(System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(hash));
        var rows = new List<(string name, int money)>();
        foreach (var name in names)
        {
            if (rng.Range(0, 3) == 0) continue;
            rows.Add((name, Money(rng)));
        }
        rows.Sort((a, b) => b.money != a.money ? b.money.CompareTo(a.money) : string.CompareOrdinal(a.name, b.name));
        return rows;
    }

    static int Money(Rng rng)
    {
        if (rng.Range(0, 5) == 0) return rng.Range(0, 7) * 25;
        // a log-normal spread: the sum of uniforms stands in for a normal draw
        double z = 0;
        for (int i = 0; i < 6; i++) z += rng.Range(0f, 1f);
        z = (z - 3) / Math.Sqrt(0.5);
        double money = 800 * Math.Exp(0.55 * z);
        return (int)Math.Min(6000, Math.Round(money / 25) * 25);
    }

    /// <summary>The board with the player placed among the rivals (after those with as much money: they posted first).</summary>
    public static DailyBoardData Build(DailyContest contest, string leagueSeed, IReadOnlyList<string> names, int? playerMoney, string playerName)
    {
        var rivals = Rivals(contest, leagueSeed, names);
        var all = rivals.Select(r => (r.name, r.money, me: false)).ToList();
        int? rank = null;
        if (playerMoney is { } m)
        {
            int at = all.FindIndex(r => r.money < m);
            if (at < 0) at = all.Count;
            all.Insert(at, (playerName, m, true));
            rank = at + 1;
        }
        var rows = all.Select((r, i) => new DailyBoardRow(i + 1, r.name, r.money, r.me)).ToList();
        return new DailyBoardData(contest.Key, rows.Count, rows.Take(TopRows).ToList(), AroundOf(rows, rank), rank, playerMoney, Local: true);
    }

    /// <summary>The rows a few places either side of the player's; none without a place, or when the top already shows them.</summary>
    public static List<DailyBoardRow> AroundOf(List<DailyBoardRow> rows, int? rank)
    {
        if (rank is not { } r || r <= TopRows) return new List<DailyBoardRow>();
        int from = Math.Max(TopRows, r - 1 - AroundRows);
        return rows.Skip(from).Take(r - from + AroundRows).ToList();
    }
}
