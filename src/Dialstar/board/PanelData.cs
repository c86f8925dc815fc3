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
        Load(text);
    }

    /// <summary>Parses the text of a puzzle file.</summary>
    public void Load(string text)
    {
        letterList_ = new List<string>();
        panelsBySubject_ = new List<List<PanelInfo>>();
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
        for (int i = 2; i < lines.Count; i++)
        {
            var (lineNo, line) = lines[i];
            if (line[0] == '#')
            {
                title = line[1..].Trim();
                panelsBySubject_.Add(new List<PanelInfo>());
                continue;
            }
            string phrase = line.Trim();
            if (phrase.Length == 0) continue;
            if (title != TutorialTitle && !IsPanelTextValid(phrase))
            {
                phrase = ObtStringAlternativoValido(phrase);
                if (phrase.Length == 0)
                {
                    Report(lineNo, "phrase dropped, it does not fit the board: " + line.Trim());
                    continue;
                }
            }
            if (panelsBySubject_.Count == 0)
            {
                Report(lineNo, "phrase dropped, it comes before the first subject: " + phrase);
                continue;
            }
            panelsBySubject_[^1].Add(new PanelInfo(phrase, title));
        }
        lastPanelIndex = panelsBySubject_.Select(_ => -1).ToList();
    }

    void Report(int line, string message)
    {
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

    /// <summary>Random draw: another subject than last time when there is one, another phrase of it than last time.</summary>
    public PanelInfo? GetNextPanel()
    {
        int count = panelsBySubject_.Count;
        if (count == 0) return null;
        int subject;
        if (count >= 2)
        {
            // Indices 1 .. count-1 other than the last: draw among the others when any exist.
            var choices = Enumerable.Range(1, count - 1).Where(i => i != lastSubjectIndex).ToList();
            subject = choices.Count > 0 ? choices[Random.Range(0, choices.Count)] : lastSubjectIndex;
        }
        else subject = lastSubjectIndex >= 0 ? lastSubjectIndex : 0;
        lastSubjectIndex = subject;

        var panels = panelsBySubject_[subject];
        if (panels.Count == 0)
        {
            if (Host.HasCurrent) Debug.LogError(DataFile + ": subject " + subject + " has no phrase");
            return null;
        }
        int last = lastPanelIndex[subject];
        int index;
        if (panels.Count >= 2)
        {
            if (last < 0) index = Random.Range(0, panels.Count);
            else
            {
                index = Random.Range(0, panels.Count - 1);
                if (index >= last) index++;
            }
        }
        else index = last >= 0 ? last : 0;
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
