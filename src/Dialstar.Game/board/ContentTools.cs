namespace Dialstar;

/// <summary>Command-line helpers for the puzzle content: a check of every file and a layout preview.</summary>
public static class ContentTools
{
    public const int MinSubjects = 12;
    public const int MinPhrases = 500;

    static readonly SystemLanguage[] Languages =
    {
        SystemLanguage.English, SystemLanguage.Spanish, SystemLanguage.Portuguese,
        SystemLanguage.French, SystemLanguage.Italian, SystemLanguage.German,
    };

    static string FileOf(int index) => "puzzles/" + Languages[index] + ".txt";

    /// <summary>Checks the six shipped puzzle files; 1 when anything is wrong, else 0.</summary>
    public static int CheckContent(TextWriter outp)
    {
        var files = new List<(string name, string? text)>();
        for (int i = 0; i < Languages.Length; i++) files.Add((FileOf(i), Resources.LoadText(FileOf(i))));
        return CheckContent(files, outp);
    }

    /// <summary>Checks puzzle file texts given in catalogue order (English, Spanish, Portuguese, French, Italian, German).</summary>
    public static int CheckContent(IReadOnlyList<(string name, string? text)> files, TextWriter outp)
    {
        int problems = 0;
        void Problem(string file, int line, string message)
        {
            outp.WriteLine(line > 0 ? $"{file}:{line}: {message}" : $"{file}: {message}");
            problems++;
        }

        var data = new PanelData[files.Count];
        int englishTutorials = -1;
        for (int i = 0; i < files.Count; i++)
        {
            var (name, text) = files[i];
            var d = data[i] = new PanelData(name);
            var found = new List<(int, string)>();
            d.onProblem = (line, msg) => found.Add((line, msg));
            if (text == null) { Problem(name, 0, "file not found"); continue; }
            d.Load(text);
            var lines = PanelData.SplitLines(text);

            int phrases = d.panelsBySubject_.Skip(1).Sum(s => s.Count);
            int subjects = Math.Max(0, d.panelsBySubject_.Count - 1);
            int tutorials = d.panelsBySubject_.Count > 0 ? d.panelsBySubject_[0].Count : 0;
            if (i == 0) englishTutorials = tutorials;
            outp.WriteLine($"{name}: {d.language_}, {d.letterList_.Count} letters, {subjects} subjects, {phrases} phrases, {tutorials} tutorial entries");

            foreach (var (line, msg) in found) Problem(name, line, msg);
            if (i < Languages.Length && d.language_ != Languages[i])
                Problem(name, 1, $"the language line must be {Languages[i]}");
            if (d.letterList_.Count == 0) Problem(name, 2, "the alphabet is empty");
            foreach (var dup in d.letterList_.GroupBy(l => l).Where(g => g.Count() > 1))
                Problem(name, lines.Count > 1 ? lines[1].line : 2, $"the alphabet lists '{dup.Key}' twice");
            foreach (var l in d.letterList_)
                if (!char.IsLetter(l[0]) || l != l.ToUpperInvariant())
                    Problem(name, lines.Count > 1 ? lines[1].line : 2, $"the alphabet holds '{l}', which is not a capital letter");

            if (subjects < MinSubjects) Problem(name, 0, $"{subjects} subjects besides the tutorial, at least {MinSubjects} needed");
            if (phrases < MinPhrases) Problem(name, 0, $"{phrases} phrases besides the tutorial, at least {MinPhrases} needed");
            CheckBalance(name, KeptPhrases(lines, d), Problem);
        }

        for (int i = 0; i < data.Length && i < Languages.Length; i++)
        {
            if (!GameDataManager.LocalTutorialIndices.Contains(i) || files[i].text == null) continue;
            var subs = data[i].panelsBySubject_;
            int n = subs.Count > 0 ? subs[0].Count : 0;
            if (subs.Count == 0 || subs[0].Count == 0 || subs[0][0].subject_ != PanelData.TutorialTitle)
                Problem(files[i].name, 0, $"the first subject must be {PanelData.TutorialTitle} with at least one entry");
            if (i > 0 && englishTutorials >= 0 && n < englishTutorials)
                Problem(files[i].name, 0, $"{n} tutorial entries, English has {englishTutorials}");
        }
        outp.WriteLine(problems == 0 ? "Content check passed." : $"Content check found {problems} problem(s).");
        return problems == 0 ? 0 : 1;
    }

    /// <summary>Few single-word phrases in the file, and no two phrases of one subject that give each other away.</summary>
    static void CheckBalance(string name, List<(int subject, int line, string phrase)> kept, Action<string, int, string> problem)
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
    static List<(int subject, int line, string phrase)> KeptPhrases(List<(int line, string text)> lines, PanelData d)
    {
        var kept = new List<(int, int, string)>();
        int subject = -1;
        string title = "";
        for (int i = 2; i < lines.Count; i++)
        {
            var (lineNo, raw) = lines[i];
            if (raw[0] == '#')
            {
                subject++;
                title = raw[1..].Trim();
                continue;
            }
            var text = raw.Trim();
            bool tutorial = subject == 0 && title == PanelData.TutorialTitle;
            if (text.Length == 0 || subject < 0 || tutorial) continue;
            if (PanelData.CheckPhrase(text, d.letterList_).why == null) kept.Add((subject, lineNo, text));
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
