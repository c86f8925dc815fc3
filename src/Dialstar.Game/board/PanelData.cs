namespace Dialstar;

/// <summary>
/// The puzzle catalogue of one language: its alphabet and its phrases grouped by subject, read from
/// one text file. Subject 0 is the tutorial subject. Remembers the last draw so nothing repeats at once.
/// </summary>
public sealed class PanelData
{
    public const string TutorialTitle = "TUTORIAL";
    public const string TutorialPanelKey = PrefKeys.TutorialPanel;

    /// <summary>The content resource of the puzzle file.</summary>
    public string DataFile = "";
    public SystemLanguage language_ = SystemLanguage.Unknown;
    public List<string> letterList_ = new();
    public List<List<PanelInfo>> panelsBySubject_ = new();
    public List<int> lastPanelIndex = new();
    public int lastSubjectIndex = -1;

    /// <summary>For each subject, the indices of its easy phrases (see <see cref="EasyPhrases"/>), in file order.</summary>
    public List<List<int>> easyBySubject_ = new();

    /// <summary>Receives each problem found while loading: file line (from 1) and description.</summary>
    public Action<int, string>? onProblem;

    public PanelData() { }
    public PanelData(string dataFile) => DataFile = dataFile;

    public void Load()
    {
        var text = Resources.LoadText(DataFile);
        if (text == null)
        {
            Report(0, "puzzle file not found: " + DataFile);
            Load("");
            return;
        }
        LoadShared(text);
    }

    /// <summary>
    /// A parse of the game's own files, kept for the process: its checks and the easy phrases are the
    /// costliest part of a host's start, and every host (each game of --jobs, each replay the server
    /// checks) reads the same files. Each catalogue still gets lists of its own and its problems logged.
    /// </summary>
    sealed record Parsed(SystemLanguage language, List<string> letters, List<List<PanelInfo>> subjects, List<List<int>> easy, List<(int line, string message)> problems);

    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Parsed> parsedFiles = new();
    List<(int line, string message)>? parsing;

    /// <summary>A shipped file: parsed once for the process, copied into this catalogue.</summary>
    void LoadShared(string text)
    {
        // the content check listens to every problem with the phrase named: it parses afresh
        if (onProblem != null) { Load(text); return; }
        string key = DataFile + "\n" + text;
        if (!parsedFiles.TryGetValue(key, out var parsed))
        {
            parsing = new();
            try { Load(text); }
            finally { (parsed, parsing) = (new Parsed(language_, letterList_, panelsBySubject_, easyBySubject_, parsing), null); }
            parsedFiles.TryAdd(key, parsed);
        }
        else foreach (var (line, message) in parsed.problems) Report(line, message);
        language_ = parsed.language;
        letterList_ = new List<string>(parsed.letters);
        panelsBySubject_ = parsed.subjects.Select(s => s.Select(p => new PanelInfo(p.text_, p.subject_)).ToList()).ToList();
        easyBySubject_ = parsed.easy.Select(e => new List<int>(e)).ToList();
        lastSubjectIndex = -1;
        lastPanelIndex = panelsBySubject_.Select(_ => -1).ToList();
    }

    /// <summary>Parses the text of a puzzle file.</summary>
    public void Load(string text)
    {
        letterList_ = new List<string>();
        panelsBySubject_ = new List<List<PanelInfo>>();
        easyBySubject_ = new List<List<int>>();
        lastSubjectIndex = -1;
        language_ = SystemLanguage.Unknown;
        var lines = SplitLines(text);

        if (lines.Count == 0) { Report(0, "the file is empty"); lastPanelIndex = new List<int>(); return; }
        var (langLine, langText) = (lines[0].line, lines[0].text.Trim());
        if (Enum.TryParse(langText, ignoreCase: false, out SystemLanguage lang) && Enum.IsDefined(lang) && langText.Length > 0 && char.IsLetter(langText[0]))
            language_ = lang;
        else Report(langLine, "the first line must name the language, found \"" + langText + "\"");

        if (lines.Count > 1)
            foreach (var ch in lines[1].text.Trim()) letterList_.Add(ch.ToString());
        else Report(langLine, "the alphabet line is missing");

        string title = "";
        int entry = 0;
        for (int i = 2; i < lines.Count; i++)
        {
            var (lineNo, line) = lines[i];
            if (line[0] == '#')
            {
                title = line[1..].Trim();
                if (title.Length == 0) Report(lineNo, "subject without a title");
                panelsBySubject_.Add(new List<PanelInfo>());
                entry = 0;
                continue;
            }
            string phrase = line.Trim();
            if (phrase.Length == 0) continue;
            if (panelsBySubject_.Count == 0)
            {
                Report(lineNo, "phrase dropped, it comes before the first subject", phrase);
                continue;
            }
            // only the first subject holds "TITLE#PHRASE" entries; a later one of the same name is drawn like any other
            bool tutorial = title == TutorialTitle && panelsBySubject_.Count == 1;
            var (kept, why) = tutorial ? CheckTutorialEntry(phrase, letterList_) : CheckPhrase(phrase, letterList_);
            if (why != null)
            {
                Report(lineNo, why.StartsWith("it ") ? "phrase dropped, " + why : why, phrase, title, entry);
                entry++;
                continue;
            }
            panelsBySubject_[^1].Add(new PanelInfo(kept!, title));
            entry++;
        }
        lastPanelIndex = panelsBySubject_.Select(_ => -1).ToList();
        easyBySubject_ = EasyPhrases(panelsBySubject_, language_);
    }

    /// <summary>
    /// The phrases a new player meets first, for each subject: of those that take at most two board
    /// rows and hold at least two words, the more common half. A phrase is as common as its rarest word
    /// of meaning, and a word as common as the number of phrases of the catalogue that use its stem; ties
    /// go to fewer letters, then to file order. The tutorial subject, drawn in its own way, has none.
    /// </summary>
    public static List<List<int>> EasyPhrases(List<List<PanelInfo>> subjects, SystemLanguage language)
    {
        var uses = new Dictionary<string, int>();
        var stems = subjects.Select((s, i) => s.Select(p => i == 0 ? Array.Empty<string>() :
            PhraseWords.Content(p.text_, language).Select(w => PhraseWords.Stem(w, language)).Distinct().ToArray()).ToList()).ToList();
        foreach (var phrase in stems.SelectMany(s => s))
            foreach (var stem in phrase) uses[stem] = uses.GetValueOrDefault(stem) + 1;

        var result = new List<List<int>>();
        for (int s = 0; s < subjects.Count; s++)
        {
            if (s == 0) { result.Add(new List<int>()); continue; }
            var candidates = Enumerable.Range(0, subjects[s].Count)
                .Where(i => PhraseBalance.Rows(subjects[s][i].text_) is 1 or 2 && !PhraseBalance.IsSingleWord(subjects[s][i].text_))
                .Select(i => (i, common: stems[s][i].Length == 0 ? 0 : stems[s][i].Min(w => uses[w]),
                              letters: subjects[s][i].text_.Count(char.IsLetter)))
                .OrderByDescending(c => c.common).ThenBy(c => c.letters).ThenBy(c => c.i)
                .ToList();
            result.Add(candidates.Take((candidates.Count + 1) / 2).Select(c => c.i).Order().ToList());
        }
        return result;
    }

    /// <summary>
    /// True when a random draw can offer a phrase: a subject besides the tutorial one holds one, or
    /// the only subject is not the tutorial and holds one.
    /// </summary>
    public bool HasPlayablePanels =>
        panelsBySubject_.Skip(1).Any(s => s.Count > 0) ||
        (panelsBySubject_.Count == 1 && panelsBySubject_[0].Count > 0 && panelsBySubject_[0][0].subject_ != TutorialTitle);

    /// <summary>
    /// The phrase as the board takes it (a hyphen may become a break), or why it cannot be played
    /// with this alphabet: it does not fit, or holds a character that can be neither called nor shown.
    /// </summary>
    public static (string? phrase, string? why) CheckPhrase(string phrase, IReadOnlyList<string> alphabet)
    {
        if (phrase.Trim().Length == 0) return (null, "it is empty");
        var fitted = IsPanelTextValidConArreglos(phrase);
        if (fitted.Length == 0) return (null, "it does not fit the board");
        var why = WhyNotPlayable(fitted, alphabet);
        return why == null ? (fitted, null) : (null, why);
    }

    /// <summary>A tutorial line "TITLE#PHRASE": both parts present and the phrase playable as it stands.</summary>
    public static (string? entry, string? why) CheckTutorialEntry(string line, IReadOnlyList<string> alphabet)
    {
        int cut = line.IndexOf('#');
        if (cut < 0) return (null, "tutorial entry without '#' between title and phrase");
        if (line[..cut].Trim().Length == 0) return (null, "tutorial entry without a title");
        if (!FontCharset.CanDraw(line[..cut])) return (null, "tutorial title holds a character the font cannot show");
        var why = WhyNotPlayableAsItStands(line[(cut + 1)..], alphabet);
        return why == null ? (line, null) : (null, why);
    }

    /// <summary>Null when the phrase fits the board without changes and every character can be played.</summary>
    public static string? WhyNotPlayableAsItStands(string phrase, IReadOnlyList<string> alphabet) =>
        !IsPanelTextValid(phrase) ? "it does not fit the board" : WhyNotPlayable(phrase, alphabet);

    static string? WhyNotPlayable(string phrase, IReadOnlyList<string> alphabet)
    {
        if (phrase.Trim().Length == 0) return "it is empty";
        if (phrase != phrase.Trim()) return "it starts or ends with a space";
        if (phrase.Contains("  ")) return "double space in the phrase";
        // written back to a file such a line would read as a subject header
        if (phrase[0] == '#') return "it starts with '#', which marks a subject";
        bool letter = false;
        foreach (var ch in phrase)
        {
            if (ch == ' ') continue;
            if (!FontCharset.Contains(ch)) return $"'{ch}' (U+{(int)ch:X4}) cannot be shown";
            if (PanelLayout.IsPunctuation(ch)) continue;
            var s = ch.ToString();
            if (!alphabet.Contains(s) && !alphabet.Contains(RemoveDiacritics.Remove(s)))
                return $"'{ch}' (U+{(int)ch:X4}) can be neither called nor is punctuation";
            letter = true;
        }
        return letter ? null : "it has no letter to find";
    }

    void Report(int line, string why, string phrase, string? subject = null, int entry = -1)
    {
        // The content check names the phrase; the game's log never does, it would give puzzles away.
        if (onProblem != null) { onProblem(line, why + ": " + phrase); return; }
        Report(line, subject == null ? why : $"subject \"{subject}\" entry {entry}: {why}");
    }

    void Report(int line, string message)
    {
        parsing?.Add((line, message));
        if (onProblem != null) onProblem(line, message);
        else if (Host.HasCurrent) Debug.LogError(DataFile + ":" + line + ": " + message);
    }

    /// <summary>The non-empty lines, cut at every CR and LF, with their line numbers in the file (from 1).</summary>
    public static List<(int line, string text)> SplitLines(string text)
    {
        var result = new List<(int, string)>();
        int lineNo = 1, start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            bool end = i == text.Length || text[i] == '\r' || text[i] == '\n';
            if (!end) continue;
            if (i > start) result.Add((lineNo, text[start..i]));
            // CR LF is one line break for the numbering.
            if (i < text.Length && !(text[i] == '\r' && i + 1 < text.Length && text[i + 1] == '\n')) lineNo++;
            start = i + 1;
        }
        return result;
    }

    /// <summary>
    /// Random draw: another subject than last time when there is one, another phrase of it than last
    /// time. <paramref name="easy"/> draws among the easy phrases only, while any subject has them.
    /// </summary>
    public PanelInfo? GetNextPanel(bool easy = false)
    {
        int count = panelsBySubject_.Count;
        if (count == 0) return null;
        if (easy && !easyBySubject_.Any(e => e.Count > 0)) easy = false;
        int subject;
        if (count >= 2)
        {
            // Indices 1 .. count-1 other than the last: draw among the others when any exist.
            var choices = Enumerable.Range(1, count - 1)
                .Where(i => i != lastSubjectIndex && (easy ? easyBySubject_[i].Count : panelsBySubject_[i].Count) > 0).ToList();
            subject = choices.Count > 0 ? choices[Random.Range(0, choices.Count)] : lastSubjectIndex;
            if (subject < 0) return null;
        }
        else subject = lastSubjectIndex >= 0 ? lastSubjectIndex : 0;
        lastSubjectIndex = subject;

        var panels = panelsBySubject_[subject];
        if (panels.Count == 0)
        {
            if (Host.HasCurrent) Debug.LogError(DataFile + ": subject " + subject + " has no phrase");
            return null;
        }
        // The draw runs over positions in the pool; the pool maps them to the subject's phrases.
        var pool = easy && easyBySubject_[subject].Count > 0 ? easyBySubject_[subject] : null;
        int size = pool?.Count ?? panels.Count;
        int last = pool == null ? lastPanelIndex[subject] : pool.IndexOf(lastPanelIndex[subject]);
        int index;
        if (size >= 2)
        {
            if (last < 0) index = Random.Range(0, size);
            else
            {
                index = Random.Range(0, size - 1);
                if (index >= last) index++;
            }
        }
        else index = last >= 0 ? last : 0;
        if (pool != null) index = pool[index];
        lastPanelIndex[subject] = index;
        return panels[index];
    }

    /// <summary>The next local tutorial entry ("TITLE#PHRASE"); advances the shared tutorial counter.</summary>
    public PanelInfo? GetTutorialPanel()
    {
        int counter = PlayerPrefs.GetInt(TutorialPanelKey, 0);
        if (panelsBySubject_.Count == 0 || counter < 0 || counter >= panelsBySubject_[0].Count) return null;
        var entry = panelsBySubject_[0][counter];
        PlayerPrefs.SetInt(TutorialPanelKey, counter + 1);
        PlayerPrefs.Save();
        return entry;
    }

    /// <summary>The greedy wrap of the board's rows as a yes/no question: do all words fit in four rows?</summary>
    public static bool IsPanelTextValid(string panelText)
    {
        var words = panelText.Split(' ');
        int w = 0;
        for (int row = 0; row < 4; row++)
        {
            int capacity = PanelLayout.RowCapacities[row];
            int s = 0;
            while (w < words.Length)
            {
                int next = s + words[w].Length + (s > 0 ? 1 : 0);
                if (next > capacity)
                {
                    if (row == 3) return false;
                    break;
                }
                s = next;
                w++;
            }
        }
        return w >= words.Length;
    }

    /// <summary>The first variant broken after one hyphen ("- ") that fits the board, or "".</summary>
    public static string ObtStringAlternativoValido(string panelText)
    {
        var parts = panelText.Split('-');
        int n = parts.Length - 1;
        for (int i = 1; i <= n; i++)
        {
            var sb = new System.Text.StringBuilder(parts[0]);
            for (int j = 1; j <= n; j++)
            {
                sb.Append(j == i ? "- " : "-");
                sb.Append(parts[j]);
            }
            var variant = sb.ToString();
            if (IsPanelTextValid(variant)) return variant;
        }
        return "";
    }

    public static string IsPanelTextValidConArreglos(string panelText) =>
        IsPanelTextValid(panelText) ? panelText : ObtStringAlternativoValido(panelText);
}
