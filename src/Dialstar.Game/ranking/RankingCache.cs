using System.Text;

namespace Dialstar;

/// <summary>
/// The cached lists in the profile: each row's JSON followed by "###", in list order; an empty list is
/// the empty text. Reading skips pieces that do not parse and says how many there were.
/// </summary>
public static class RankingCache
{
    public const string Separator = "###";

    public static string Write(IEnumerable<RankingData> rows)
    {
        var sb = new StringBuilder();
        foreach (var r in rows) sb.Append(r.ToJson()).Append(Separator);
        return sb.ToString();
    }

    public static List<RankingData> Read(string? text, out int corrupt)
    {
        corrupt = 0;
        var list = new List<RankingData>();
        foreach (var piece in (text ?? "").Split(Separator))
        {
            if (piece.Length == 0) continue;
            var row = RankingData.FromJson(piece);
            if (row == null) corrupt++;
            else list.Add(row);
        }
        return list;
    }
}
