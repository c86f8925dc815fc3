using System.Globalization;

namespace Dialstar;

/// <summary>
/// The rules the content check applies to the kept phrases of one language: the shares of subjects
/// and board rows, no phrase that repeats its subject's title, no two phrases that are near copies,
/// and every word known to the language's spelling dictionary or named in its allow-list.
/// </summary>
public sealed class ContentRules
{
    readonly string name;
    readonly SystemLanguage language;
    readonly List<KeptPhrase> kept;
    readonly Action<string, int, string> problem;

    public ContentRules(string name, SystemLanguage language, List<KeptPhrase> kept, Action<string, int, string> problem)
    {
        this.name = name;
        this.language = language;
        this.kept = kept;
        this.problem = problem;
    }

    static string Percent(int part, int whole) =>
        (whole == 0 ? 0 : 100.0 * part / whole).ToString("0", CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Prints the phrases per subject and the shares by board rows and of single words; refuses a
    /// language of shipping size that is out of balance.
    /// </summary>
    public void CheckShares(TextWriter outp)
    {
        int total = kept.Count;
        var rows = new int[5];
        foreach (var k in kept) rows[PhraseBalance.Rows(k.fitted)]++;
        int singles = kept.Count(k => PhraseBalance.IsSingleWord(k.phrase));
        outp.WriteLine($"  rows 1/2/3/4: {Percent(rows[1], total)} {Percent(rows[2], total)} {Percent(rows[3], total)} {Percent(rows[4], total)}, " +
                       $"one word: {Percent(singles, total)}");
        var subjects = kept.GroupBy(k => k.subject).Select(g => (g.First().title, line: g.First().titleLine, count: g.Count())).ToList();
        outp.WriteLine("  subjects: " + string.Join(", ", subjects.Select(s => $"{s.title} {s.count}")));
        // A share says little of a file too small to ship, which is refused for its size already.
        if (total < ContentTools.MinPhrases) return;
        foreach (var s in subjects)
            if (s.count > MaxShare(total, ContentTools.MaxSubjectShare))
                problem(name, s.line, $"subject {s.title} holds {s.count} of {total} phrases ({Percent(s.count, total)}), at most " +
                                      $"{ContentTools.MaxSubjectShare * 100:0}% allowed");
        if (rows[1] > MaxShare(total, ContentTools.MaxOneRowShare))
            problem(name, 0, $"{rows[1]} of {total} phrases take one board row ({Percent(rows[1], total)}), at most {ContentTools.MaxOneRowShare * 100:0}% allowed");
    }

    static int MaxShare(int total, double share) => (int)Math.Floor(total * share + 1e-9);

    /// <summary>A phrase must not hold a word of its subject's title, nor a word sharing its stem: the title would give it away.</summary>
    public void CheckTitles()
    {
        foreach (var k in kept)
        {
            var titleWords = PhraseWords.Content(k.title, language);
            foreach (var w in PhraseWords.Content(k.phrase, language))
            {
                var hit = titleWords.FirstOrDefault(t => PhraseWords.Related(t, w, language));
                if (hit == null) continue;
                problem(name, k.line, $"\"{k.phrase}\" repeats the word {hit} of its subject {k.title}");
                break;
            }
        }
    }

    /// <summary>
    /// No two phrases of the language are near copies: the same words in another order, or every
    /// word of one found in the other. Words are matched by stem, or a stem held whole at the end of
    /// a longer word (FAZER in DESFAZER, PACK in UNPACK) or, from five letters, at its start; shorter
    /// common beginnings are chance (PHARE, PHARMACIE). A phrase with a single
    /// word of meaning counts as inside another only with all its little words too (PÃO DE LÓ in PÃO
    /// DE LÓ RECHEADO, not PÃO in every bread). Pairs that the subject's own give-away rule reports
    /// already are left to it.
    /// </summary>
    public void CheckNearDuplicates()
    {
        var plain = kept.Select(k => PhraseWords.Plain(k.phrase)).ToArray();
        var words = kept.Select(k => PhraseWords.Content(k.phrase, language)).ToArray();
        var sorted = words.Select(ws => string.Join(' ', ws.Select(w => PhraseWords.Stem(w, language)).Order(StringComparer.Ordinal))).ToArray();
        for (int i = 0; i < kept.Count; i++)
        {
            if (words[i].Length == 0) continue;
            for (int j = i + 1; j < kept.Count; j++)
            {
                if (words[j].Length == 0) continue;
                string? why = null;
                if (sorted[i] == sorted[j]) why = "the same words";
                else
                {
                    var (a, b) = words[i].Length <= words[j].Length ? (i, j) : (j, i);
                    bool inside = words[a].Length >= 2
                        ? Inside(words[a], words[b], (x, y) => PhraseWords.Related(x, y, language, 5))
                        : plain[a].Length >= 2 && Inside(plain[a], plain[b], (x, y) => x == y || PhraseWords.SameStem(x, y, language));
                    if (inside) why = $"every word of \"{kept[a].phrase}\" is in the other";
                }
                if (why == null) continue;
                if (kept[i].subject == kept[j].subject && PhraseBalance.GiveAway(kept[i].phrase, kept[j].phrase) != null) continue;
                problem(name, kept[j].line, $"\"{kept[j].phrase}\" is a near copy of \"{kept[i].phrase}\" (line {kept[i].line}): {why}");
            }
        }
    }

    /// <summary>Each word of <paramref name="small"/> matches a word of its own in <paramref name="large"/>.</summary>
    static bool Inside(string[] small, string[] large, Func<string, string, bool> match)
    {
        var used = new bool[large.Length];
        foreach (var w in small)
        {
            int at = -1;
            for (int i = 0; i < large.Length && at < 0; i++)
                if (!used[i] && match(w, large[i])) at = i;
            if (at < 0) return false;
            used[at] = true;
        }
        return true;
    }

    /// <summary>Elided articles and prepositions before an apostrophe, which the dictionaries take only joined to the next word.</summary>
    static readonly Dictionary<SystemLanguage, HashSet<string>> elisions = new()
    {
        [SystemLanguage.Italian] = new() { "L", "DELL", "DALL", "NELL", "SULL", "ALL", "COLL", "QUELL", "BELL", "UN", "C", "D", "M", "T", "S", "V", "N", "QUEST", "SANT", "PO" },
        [SystemLanguage.French] = new() { "L", "D", "J", "M", "N", "S", "T", "C", "QU", "JUSQU", "LORSQU", "PUISQU", "QUELQU", "PRESQU" },
    };

    /// <summary>
    /// Every word of the kept phrases, the tutorial phrases and the subject titles is known to the
    /// language's dictionary or listed in the allow-list; every allow-list entry is needed and used.
    /// </summary>
    public void CheckSpelling(List<(int line, string text)> lines, string? allowText, string allowName)
    {
        var allow = new Dictionary<string, int>();
        if (allowText != null)
            foreach (var (line, text) in PanelData.SplitLines(allowText))
            {
                var entry = text.Split('#', 2)[0].Trim().ToUpperInvariant();
                if (entry.Length > 0) allow.TryAdd(entry, line);
            }

        // (line, shown text, its words) for everything a player reads
        var items = new List<(int line, string text, string[] words)>();
        string title = "";
        int subject = -1;
        var keptLines = kept.Select(k => k.line).ToHashSet();
        for (int i = 2; i < lines.Count; i++)
        {
            var (lineNo, raw) = lines[i];
            var text = raw.Trim();
            if (raw[0] == '#')
            {
                subject++;
                title = raw[1..].Trim();
                if (title != PanelData.TutorialTitle) items.Add((lineNo, title, Tokens(title)));
                continue;
            }
            bool tutorial = subject == 0 && title == PanelData.TutorialTitle;
            if (tutorial) items.Add((lineNo, text, Tokens(text.Replace('#', ' '))));
            else if (keptLines.Contains(lineNo)) items.Add((lineNo, text, Tokens(text)));
        }

        var asked = new HashSet<string>();
        foreach (var w in items.SelectMany(it => it.words).Concat(allow.Keys))
            foreach (var form in Forms(w)) asked.Add(form);
        var known = SpellChecker.Known(asked, language);
        elisions.TryGetValue(language, out var elided);
        bool Ok(string form) => known.TryGetValue(form, out var k) && k;
        var usedAllow = new HashSet<string>();
        // A word passes when the dictionary knows it, or the allow-list names it; a joined word
        // (PING-PONG, DELL'ANNO, D'HALONG) also when each part passes or is an elided article.
        bool Passes(string word, bool useAllow)
        {
            if (Variants(word).Any(Ok)) return true;
            if (useAllow && allow.ContainsKey(word)) { usedAllow.Add(word); return true; }
            var parts = word.Split(new[] { '-', '\'' }, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2) return false;
            int at = 0;
            foreach (var part in parts)
            {
                at = word.IndexOf(part, at, StringComparison.Ordinal) + part.Length;
                bool elision = at < word.Length && word[at] == '\'' && elided != null && elided.Contains(part);
                if (elision || Variants(part).Any(Ok)) continue;
                if (useAllow && allow.ContainsKey(part)) { usedAllow.Add(part); continue; }
                return false;
            }
            return true;
        }

        foreach (var (line, text, ws) in items)
            foreach (var w in ws.Distinct())
                if (!Passes(w, true))
                    problem(name, line, $"\"{text}\": the {SpellChecker.Dictionary(language)} dictionary does not know {w} (a proper name goes in {allowName})");
        foreach (var (entry, line) in allow)
            if (Passes(entry, false)) problem(allowName, line, $"{entry} is known to the dictionary, it need not be allowed");
            else if (!usedAllow.Contains(entry)) problem(allowName, line, $"{entry} is in no phrase of {name}");
    }

    /// <summary>
    /// The spellings a capitalised word may stand for: as written; in French with OE joined, which
    /// the board cannot show (COEUR is CŒUR); and with each hyphen part capitalised, the way the
    /// dictionaries keep T-Shirt.
    /// </summary>
    IEnumerable<string> Variants(string word)
    {
        yield return word;
        if (language == SystemLanguage.French && word.Contains("OE", StringComparison.Ordinal)) yield return word.Replace("OE", "Œ");
        if (word.Contains('-'))
            yield return string.Join('-', word.Split('-').Select(p => p.Length > 1 ? p[..1] + p[1..].ToLowerInvariant() : p));
    }

    /// <summary>Every form of <paramref name="word"/> that <see cref="Known"/> may ask about: the word, its parts, their variants.</summary>
    IEnumerable<string> Forms(string word) =>
        Variants(word).Concat(word.Split(new[] { '-', '\'' }, StringSplitOptions.RemoveEmptyEntries).SelectMany(Variants)).Where(f => f.Length > 0);

    /// <summary>The words of a text as the dictionary is asked about them: cut at spaces, without punctuation around.</summary>
    public static string[] Tokens(string text)
    {
        var result = new List<string>();
        foreach (var piece in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int s = 0, e = piece.Length;
            while (s < e && !char.IsLetterOrDigit(piece[s])) s++;
            while (e > s && !char.IsLetterOrDigit(piece[e - 1])) e--;
            var w = piece[s..e].Replace('’', '\'');
            if (w.Any(char.IsLetter) && !w.Any(char.IsDigit)) result.Add(w);
        }
        return result.ToArray();
    }
}
