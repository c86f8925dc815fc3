using System.Security.Cryptography;
using System.Text;

namespace Dialstar;

/// <summary>
/// The day's show of one language: three panels, two computer contestants and the seed of the game,
/// all drawn from hashes of the date and the language over the catalogue, so every machine with the
/// same catalogue draws the same contest and no profile changes it. The panels walk one fixed order
/// of the language's phrases, three a day, so a phrase comes back only after the whole catalogue has
/// been shown (about 480 days for 1 450 phrases); the three of a day are from three subjects.
/// </summary>
public sealed class DailyContest
{
    public const int PanelCount = 3;
    /// <summary>The level the contestants play at and the results pay by, whatever the profile holds.</summary>
    public const int Level = 10;
    /// <summary>The wildcards the player holds at the start of a daily game.</summary>
    public const int Wildcards = 1;

    public DateOnly Date { get; }
    public SystemLanguage Language { get; }
    public IReadOnlyList<DailyPanel> Panels { get; }
    public IReadOnlyList<DailyContestant> Contestants { get; }
    public uint Seed { get; }

    /// <summary>"2027-01-02/English": how the game line, the replay and the server name the contest.</summary>
    public string Key => KeyOf(Date, Language);
    public int Number => DailyCalendar.Number(Date);
    public string PanelIds => string.Join(",", Panels.Select(p => p.Id));

    DailyContest(DateOnly date, SystemLanguage language, IReadOnlyList<DailyPanel> panels, IReadOnlyList<DailyContestant> contestants, uint seed)
    {
        Date = date;
        Language = language;
        Panels = panels;
        Contestants = contestants;
        Seed = seed;
    }

    public static string KeyOf(DateOnly date, SystemLanguage language) => DailyCalendar.Format(date) + "/" + language;

    /// <summary>Splits a key back into its date and language; false for anything else.</summary>
    public static bool TryParseKey(string? key, out DateOnly date, out SystemLanguage language)
    {
        date = default;
        language = SystemLanguage.Unknown;
        int slash = key?.IndexOf('/') ?? -1;
        if (slash < 0 || DailyCalendar.Parse(key![..slash]) is not { } d) return false;
        var name = key[(slash + 1)..];
        if (name.Length == 0 || !char.IsLetter(name[0]) || !Enum.TryParse(name, false, out SystemLanguage l) || !Enum.IsDefined(l)) return false;
        date = d;
        language = l;
        return true;
    }

    /// <summary>The contest of a day on a catalogue; the contestants' names come from the two lists, their looks from the sections.</summary>
    public static DailyContest For(DateOnly date, PanelData catalogue, IReadOnlyList<string> maleNames, IReadOnlyList<string> femaleNames,
        SeccionAvatar[]? sections = null)
    {
        var key = KeyOf(date, catalogue.language_);
        var panels = PanelsOf(date, catalogue);
        uint seed = HashUInt("seed/" + key);
        var rng = new Rng(HashUInt("contestants/" + key));
        var contestants = new List<DailyContestant>();
        for (int i = 0; i < 2; i++)
        {
            int gender = rng.Range(1, 3);
            var list = gender == 1 ? maleNames : femaleNames;
            string name = "Bot " + (i + 2);
            for (int attempt = 0; attempt < 50 && list.Count > 0; attempt++)
            {
                var n = list[rng.Range(0, list.Count)];
                if (contestants.All(c => c.Name != n)) { name = n; break; }
            }
            sections ??= Host.HasCurrent ? AvatarCatalogue.lSecciones : Array.Empty<SeccionAvatar>();
            var look = sections.Length > 0 ? AvatarFigures.RandomLook(gender, rng, false, sections) : "";
            contestants.Add(new DailyContestant(name, gender, look, Level));
        }
        return new DailyContest(date, catalogue.language_, panels, contestants, seed);
    }

    /// <summary>The three panels of a day: fewer only when the catalogue holds fewer phrases.</summary>
    public static List<DailyPanel> PanelsOf(DateOnly date, PanelData catalogue)
    {
        var order = Order(catalogue);
        var result = new List<DailyPanel>();
        int days = order.Count / PanelCount;
        if (days == 0) return result;
        int day = DailyCalendar.Number(date) - 1;
        int at = ((day % days) + days) % days * PanelCount;
        for (int i = 0; i < PanelCount; i++)
        {
            var (s, p) = order[at + i];
            var panel = catalogue.panelsBySubject_[s][p];
            result.Add(new DailyPanel(PanelId(panel.text_), s, p, panel));
        }
        return result;
    }

    /// <summary>The id of a phrase: the first four bytes of its SHA-256 in hex.</summary>
    public static string PanelId(string phrase) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(phrase)), 0, 4).ToLowerInvariant();

    /// <summary>
    /// Every drawable phrase of the catalogue (the tutorial subject left out) in the language's fixed
    /// order: shuffled by a generator seeded from the language, then mended so that each run of three
    /// takes three subjects wherever a later phrase can be swapped in.
    /// </summary>
    static List<(int subject, int index)> Order(PanelData catalogue)
    {
        var pool = new List<(int subject, int index)>();
        for (int s = 0; s < catalogue.panelsBySubject_.Count; s++)
        {
            var subject = catalogue.panelsBySubject_[s];
            if (s == 0 && subject.Count > 0 && subject[0].subject_ == PanelData.TutorialTitle) continue;
            for (int i = 0; i < subject.Count; i++) pool.Add((s, i));
        }
        var rng = new Rng(HashUInt("order/" + catalogue.language_));
        for (int i = pool.Count - 1; i > 0; i--)
        {
            int j = rng.Range(0, i + 1);
            (pool[i], pool[j]) = (pool[j], pool[i]);
        }
        for (int start = 0; start + PanelCount <= pool.Count; start += PanelCount)
            for (int k = start + 1; k < start + PanelCount; k++)
            {
                bool Clashes(int subject, int upTo) { for (int m = start; m < upTo; m++) if (pool[m].subject == subject) return true; return false; }
                if (!Clashes(pool[k].subject, k)) continue;
                for (int later = start + PanelCount; later < pool.Count; later++)
                    if (!Clashes(pool[later].subject, k)) { (pool[k], pool[later]) = (pool[later], pool[k]); break; }
            }
        return pool;
    }

    static uint HashUInt(string text) => System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(SHA256.HashData(Encoding.UTF8.GetBytes("dialstar-daily/" + text)));
}
