namespace Dialstar;

/// <summary>Command-line helpers for the puzzle content: a check of every file and a layout preview.</summary>
public static class ContentTools
{
    public const int MinSubjects = 12;
    public const int MinPhrases = 500;

    /// <summary>What a full catalogue holds: enough phrases and subjects for a year of daily shows.</summary>
    public const int TargetPhrases = 1500, TargetSubjects = 20, TargetSubjectPhrases = 50;

    /// <summary>
    /// Whether falling short of <see cref="TargetPhrases"/>, <see cref="TargetSubjects"/> and
    /// <see cref="TargetSubjectPhrases"/> is a problem, or only reported: on, now that every language
    /// is written out to a year of daily shows.
    /// </summary>
    public static readonly bool CountTargetsEnforced = true;

    /// <summary>No subject may take more than this share of its language, so draws stay varied.</summary>
    public const double MaxSubjectShare = 0.12;

    /// <summary>One-row boards are read at a glance; more than this share of them makes the show dull.</summary>
    public const double MaxOneRowShare = 0.40;

    static readonly SystemLanguage[] Languages =
    {
        SystemLanguage.English, SystemLanguage.Spanish, SystemLanguage.Portuguese,
        SystemLanguage.French, SystemLanguage.Italian, SystemLanguage.German,
    };

    static string FileOf(int index) => "puzzles/" + Languages[index] + ".txt";

    /// <summary>The allow-list of a puzzle file: proper names the spelling dictionary does not know, one a line.</summary>
    public static string AllowListName(SystemLanguage language) => "allow-" + language + ".txt";

    /// <summary>Checks the six shipped puzzle files; 1 when anything is wrong, else 0.</summary>
    public static int CheckContent(TextWriter outp) => CheckContent(outp, new ContentCheckOptions());

    public static int CheckContent(TextWriter outp, ContentCheckOptions options)
    {
        var files = new List<ContentFile>();
        for (int i = 0; i < Languages.Length; i++)
            files.Add(new ContentFile(FileOf(i), Resources.LoadText(FileOf(i)), Resources.LoadText("puzzles/" + AllowListName(Languages[i])), Languages[i]));
        return CheckContent(files, outp, options);
    }

    /// <summary>
    /// Checks puzzle files on disk, each on its own (the language is read from the file); the
    /// allow-list is taken from the same folder.
    /// </summary>
    public static int CheckContentFiles(IReadOnlyList<string> paths, TextWriter outp, ContentCheckOptions options)
    {
        var files = new List<ContentFile>();
        foreach (var path in paths)
        {
            string? text = File.Exists(path) ? File.ReadAllText(path) : null;
            string? allow = null;
            var first = text == null ? "" : PanelData.SplitLines(text).Select(l => l.text.Trim()).FirstOrDefault() ?? "";
            if (Enum.TryParse(first, false, out SystemLanguage lang))
            {
                var allowPath = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".", AllowListName(lang));
                if (File.Exists(allowPath)) allow = File.ReadAllText(allowPath);
            }
            files.Add(new ContentFile(path, text, allow, null));
        }
        return CheckContent(files, outp, options);
    }

    /// <summary>Checks puzzle file texts given in catalogue order (English, Spanish, Portuguese, French, Italian, German).</summary>
    public static int CheckContent(IReadOnlyList<(string name, string? text)> files, TextWriter outp) =>
        CheckContent(files.Select((f, i) => new ContentFile(f.name, f.text, null, i < Languages.Length ? Languages[i] : null)).ToList(),
            outp, new ContentCheckOptions { Spelling = false });

    public static int CheckContent(IReadOnlyList<ContentFile> files, TextWriter outp, ContentCheckOptions options)
    {
        int problems = 0;
        void Problem(string file, int line, string message)
        {
            outp.WriteLine(line > 0 ? $"{file}:{line}: {message}" : $"{file}: {message}");
            problems++;
        }

        string? noSpelling = options.Spelling ? SpellChecker.WhyUnavailable() : null;
        if (noSpelling != null)
            Problem(SpellChecker.Program, 0, "the spelling dictionaries cannot be used (install hunspell hunspell-en-us hunspell-es " +
                                             "hunspell-pt-br hunspell-de-de hunspell-fr hunspell-it): " + noSpelling);

        var data = new PanelData[files.Count];
        int englishTutorials = files.Count > 0 && files[0].Expected == SystemLanguage.English ? 0 : -1;
        for (int i = 0; i < files.Count; i++)
        {
            var (name, text, allowText, expected) = files[i];
            var d = data[i] = new PanelData(name);
            var found = new List<(int, string)>();
            d.onProblem = (line, msg) => found.Add((line, msg));
            if (text == null) { Problem(name, 0, "file not found"); continue; }
            d.Load(text);
            var lines = PanelData.SplitLines(text);

            int phrases = d.panelsBySubject_.Skip(1).Sum(s => s.Count);
            int subjects = Math.Max(0, d.panelsBySubject_.Count - 1);
            int tutorials = d.panelsBySubject_.Count > 0 ? d.panelsBySubject_[0].Count : 0;
            if (i == 0 && englishTutorials == 0) englishTutorials = tutorials;
            outp.WriteLine($"{name}: {d.language_}, {d.letterList_.Count} letters, {subjects} subjects, {phrases} phrases, {tutorials} tutorial entries");

            foreach (var (line, msg) in found) Problem(name, line, msg);
            if (expected != null && d.language_ != expected)
                Problem(name, 1, $"the language line must be {expected}");
            if (d.letterList_.Count == 0) Problem(name, 2, "the alphabet is empty");
            foreach (var dup in d.letterList_.GroupBy(l => l).Where(g => g.Count() > 1))
                Problem(name, lines.Count > 1 ? lines[1].line : 2, $"the alphabet lists '{dup.Key}' twice");
            foreach (var l in d.letterList_)
                if (!char.IsLetter(l[0]) || l != l.ToUpperInvariant())
                    Problem(name, lines.Count > 1 ? lines[1].line : 2, $"the alphabet holds '{l}', which is not a capital letter");

            if (subjects < MinSubjects) Problem(name, 0, $"{subjects} subjects besides the tutorial, at least {MinSubjects} needed");
            if (phrases < MinPhrases) Problem(name, 0, $"{phrases} phrases besides the tutorial, at least {MinPhrases} needed");
            var kept = KeptPhrases(lines, d);
            CheckBalance(name, kept, Problem);
            var rules = new ContentRules(name, d.language_, kept, Problem);
            rules.CheckShares(outp);
            int easy = d.easyBySubject_.Sum(e => e.Count);
            outp.WriteLine($"  easy phrases for the first {GameDataManager.EasyGames} games: {easy}" +
                           (easy > 0 ? ", such as " + string.Join(", ", d.easyBySubject_.Select((e, s) => (e, s)).Where(x => x.e.Count > 0).Take(3)
                               .Select(x => d.panelsBySubject_[x.s][x.e[0]].text_)) : ""));
            rules.CheckTitles();
            rules.CheckNearDuplicates();
            CountTargets(name, kept, options.CountTargets, Problem, outp);
            if (options.Spelling && noSpelling == null && SpellChecker.Dictionary(d.language_) != null)
                rules.CheckSpelling(lines, allowText, AllowListName(d.language_));
        }

        for (int i = 0; i < data.Length; i++)
        {
            var expected = files[i].Expected;
            if (expected == null || files[i].Text == null) continue;
            int index = Array.IndexOf(Languages, expected.Value);
            if (!GameDataManager.LocalTutorialIndices.Contains(index)) continue;
            var subs = data[i].panelsBySubject_;
            int n = subs.Count > 0 ? subs[0].Count : 0;
            if (subs.Count == 0 || subs[0].Count == 0 || subs[0][0].subject_ != PanelData.TutorialTitle)
                Problem(files[i].Name, 0, $"the first subject must be {PanelData.TutorialTitle} with at least one entry");
            if (i > 0 && englishTutorials >= 0 && n < englishTutorials)
                Problem(files[i].Name, 0, $"{n} tutorial entries, English has {englishTutorials}");
        }
        outp.WriteLine(problems == 0 ? "Content check passed." : $"Content check found {problems} problem(s).");
        return problems == 0 ? 0 : 1;
    }

    /// <summary>The full catalogue's size: a problem once <see cref="CountTargetsEnforced"/> is on, until then a note.</summary>
    static void CountTargets(string name, List<KeptPhrase> kept, bool enforced, Action<string, int, string> problem, TextWriter outp)
    {
        var shortfalls = new List<string>();
        if (kept.Count < TargetPhrases) shortfalls.Add($"{kept.Count} phrases, {TargetPhrases} wanted");
        int full = kept.GroupBy(k => k.subject).Count(g => g.Count() >= TargetSubjectPhrases);
        if (full < TargetSubjects) shortfalls.Add($"{full} subjects of at least {TargetSubjectPhrases} phrases, {TargetSubjects} wanted");
        foreach (var s in shortfalls)
            if (enforced) problem(name, 0, s);
            else outp.WriteLine($"  not yet a full catalogue: {s}");
    }

    /// <summary>Few single-word phrases in the file, and no two phrases of one subject that give each other away.</summary>
    static void CheckBalance(string name, List<KeptPhrase> kept, Action<string, int, string> problem)
    {
        int singles = kept.Count(k => PhraseBalance.IsSingleWord(k.phrase)), allowed = PhraseBalance.MaxSingleWords(kept.Count);
        if (singles > allowed)
            problem(name, 0, $"{singles} of {kept.Count} phrases are a single word, at most {allowed} allowed");
        foreach (var subject in kept.GroupBy(k => k.subject))
        {
            var list = subject.ToList();
            for (int i = 0; i < list.Count; i++)
                for (int j = i + 1; j < list.Count; j++)
                    if (PhraseBalance.GiveAway(list[i].phrase, list[j].phrase) is { } why)
                        problem(name, list[j].line, $"\"{list[j].phrase}\" and \"{list[i].phrase}\" (line {list[i].line}) give each other away: {why}");
        }
    }

    /// <summary>
    /// The phrases the catalogue keeps outside the tutorial, with their subject and line; the loader
    /// has reported every other line already.
    /// </summary>
    static List<KeptPhrase> KeptPhrases(List<(int line, string text)> lines, PanelData d)
    {
        var kept = new List<KeptPhrase>();
        int subject = -1, titleLine = 0;
        string title = "";
        for (int i = 2; i < lines.Count; i++)
        {
            var (lineNo, raw) = lines[i];
            if (raw[0] == '#')
            {
                subject++;
                title = raw[1..].Trim();
                titleLine = lineNo;
                continue;
            }
            var text = raw.Trim();
            bool tutorial = subject == 0 && title == PanelData.TutorialTitle;
            if (text.Length == 0 || subject < 0 || tutorial) continue;
            var (fitted, why) = PanelData.CheckPhrase(text, d.letterList_);
            if (why == null) kept.Add(new KeptPhrase(subject, title, titleLine, lineNo, text, fitted!));
        }
        return kept;
    }

    /// <summary>
    /// For each phrase the five strings the board receives, each between two '|' marks; a blank line
    /// between phrases. A phrase that cannot be laid out is named with the reason; then the result is 1.
    /// </summary>
    public static int Layout(IReadOnlyList<(string phrase, string? subject)> items, TextWriter outp)
    {
        int result = 0;
        for (int i = 0; i < items.Count; i++)
        {
            if (i > 0) outp.WriteLine();
            var (phrase, subject) = items[i];
            var fitted = PanelData.IsPanelTextValidConArreglos(phrase);
            if (fitted.Length == 0)
            {
                outp.WriteLine($"\"{phrase}\" cannot be laid out: {WhyNoFit(phrase)}");
                result = 1;
                continue;
            }
            foreach (var s in PanelLayout.LayOut(subject ?? "", fitted)) outp.WriteLine("|" + s + "|");
        }
        return result;
    }

    static string WhyNoFit(string phrase)
    {
        var longest = phrase.Split(' ').MaxBy(w => w.Length) ?? "";
        int widest = PanelLayout.RowCapacities.Max();
        return longest.Length > widest
            ? $"the word {longest} has {longest.Length} letters, a row holds at most {widest}"
            : "it needs more than the board's four rows";
    }
}
