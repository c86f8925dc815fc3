namespace Dialstar;

/// <summary>
/// The made-up players of the embedded league, drawn from the installation's id so that one
/// installation always gets the same league. Most are where a new or a middling player's fame lies
/// (a little below zero up to a few thousand); they thin out towards about 15 000. Their fame then
/// drifts week by week, by a random walk drawn from the same id and the week's number.
/// </summary>
public static class LeagueRivals
{
    public const int Count = 1000;
    public const int TopFame = 15000;
    public const int LowestFame = -500;
    /// <summary>No rival's fame passes this: years of weekly drift stay far below it.</summary>
    public const int HighestFame = 100_000;
    public const int MaxLevel = EconomyManager.MaxLevel;
    const string IdChars = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

    /// <summary>A stable 32-bit seed of a text (FNV-1a), the same on every run and machine.</summary>
    public static uint Seed(string text, uint salt = 0)
    {
        uint h = 2166136261u ^ salt;
        foreach (char c in text) { h ^= c; h *= 16777619u; }
        return h == 0 ? 1u : h;
    }

    public static List<LeagueRival> Draw(string installationId, IReadOnlyList<string> maleNames, IReadOnlyList<string> femaleNames, SeccionAvatar[] sections)
    {
        var rng = new Rng(Seed(installationId));
        var ids = new HashSet<string> { installationId };
        var list = new List<LeagueRival>(Count);
        for (int i = 0; i < Count; i++)
        {
            string id;
            do id = NewId(rng); while (!ids.Add(id));
            int fame = DrawFame(rng);
            int gender = rng.Range(0, 2) + 1;
            var names = gender == 1 ? maleNames : femaleNames;
            if (names.Count == 0) names = gender == 1 ? femaleNames : maleNames;
            string name = Nickname(names.Count > 0 ? names[rng.Range(0, names.Count)] : "Rival", rng);
            string look = sections.Length > 0 ? AvatarFigures.RandomLook(gender, rng, sections: sections) : "";
            list.Add(new LeagueRival(id, look, LevelFor(fame, rng), name, fame));
        }
        return list;
    }

    static string NewId(Rng rng)
    {
        Span<char> c = stackalloc char[20];
        for (int i = 0; i < c.Length; i++) c[i] = IdChars[rng.Range(0, IdChars.Length)];
        return new string(c);
    }

    /// <summary>Fame in steps of ten, as play pays it: some below zero, most under a few thousand, a few near the top.</summary>
    static int DrawFame(Rng rng)
    {
        if (rng.Range(0, 100) < 8) return -10 * rng.Range(1, 31);
        float u = rng.Value();
        return (int)(MathF.Pow(u, 2.5f) * TopFame / 10f) * 10;
    }

    /// <summary>A level that fits a fame: long-time players have both.</summary>
    public static int LevelFor(int fame, Rng rng) =>
        Math.Max(1, (int)(MathF.Sqrt(Math.Max(0, fame)) * 0.8f) + rng.Range(1, 6));

    /// <summary>Players' names as people choose them: the plain name, with an initial, or with a number.</summary>
    static string Nickname(string name, Rng rng)
    {
        int k = rng.Range(0, 10);
        string s = k < 5 ? name
            : k < 8 ? name + " " + (char)('A' + rng.Range(0, 26)) + "."
            : name + rng.Range(7, 99).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return s.Length <= RankingRowRules.MaxNameLength ? s : name[..Math.Min(name.Length, RankingRowRules.MaxNameLength)];
    }

    /// <summary>
    /// One week's change of a rival's fame: about a quarter did not play, the others won or lost a few
    /// games, slightly more often won; the famous move more. Returns the new fame and level, held
    /// within <see cref="LowestFame"/> … <see cref="HighestFame"/> and level <see cref="MaxLevel"/>.
    /// </summary>
    public static (int fame, int level) Drift(int fame, int level, Rng week)
    {
        if (week.Range(0, 100) < 25) return (fame, level);
        int reach = Math.Max(8, Math.Abs(fame) / 400);
        int steps = week.Range(1, reach + 1);
        bool up = week.Range(0, 100) < 56;
        int next = Math.Clamp(fame + (up ? 10 : -10) * steps, LowestFame, HighestFame);
        if (up && week.Range(0, 100) < 30) level = Math.Min(level + 1, MaxLevel);
        return (next, level);
    }

    /// <summary>The generator of one week of one league: the same for the same id and week.</summary>
    public static Rng Week(string installationId, int week) => new(Seed(installationId, (uint)week * 2654435761u));
}
