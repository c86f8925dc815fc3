using System.Collections;

namespace Dialstar;

/// <summary>
/// The flat letter board of the match: four rows of 12, 14, 14 and 12 boxes in a 14-column grid whose
/// corners are separators. Puts a panel on with a diagonal sweep, clears it the same way, finds and
/// reveals letters, and shows the solving display. The studio board's boxes follow every change.
/// </summary>
public sealed class Panel : MonoBehaviour
{
    public enum LetterBoxAction { GET_STATUS = 0, SET_STATUS = 1, GET_LETTER = 2, SET_LETTER = 3 }

    /// <summary>Grid cells that are separators, not letter boxes: the four corners.</summary>
    public static readonly int[] SeparatorCells = { 0, 13, 42, 55 };
    /// <summary>Grid cells at which board rows 0 to 3 start.</summary>
    static readonly int[] RowStartCells = { 1, 14, 28, 43 };
    public const int GridColumns = 14, GridCells = 56;
    public const float SweepStepWait = 0.05f;

    // Set by the scene builder
    [Wired] public Game game_ = null!;
    [Wired] public Label subjectText = null!;
    [Wired] public GameObject letterBoxContainer = null!;
    [Wired] public Prefab separatorTemplate = null!;
    [Wired] public Prefab letterBoxTemplate = null!;
    public LetterBox[][] letterBoxes_ = new LetterBox[4][];
    public LetterBox?[][] letterBoxes3D_ = new LetterBox?[4][];
    public string[]? paneltexts_;
    public PanelStatus state_ = PanelStatus.DISABLED;
    bool puttingOn_;

    Plato? plato => game_.plato;

    protected internal override void OnEnable() => AssignLetterBoxes();

    void AssignLetterBoxes()
    {
        CleanLetterPanel();
        int row = -1, pos = 0;
        for (int k = 0; k < GridCells; k++)
        {
            if (Array.IndexOf(SeparatorCells, k) >= 0)
            {
                separatorTemplate.Instantiate(letterBoxContainer);
                continue;
            }
            int start = Array.IndexOf(RowStartCells, k);
            if (start >= 0)
            {
                row = start;
                pos = 0;
                letterBoxes_[row] = new LetterBox[PanelLayout.RowCapacities[row]];
                letterBoxes3D_[row] = new LetterBox?[PanelLayout.RowCapacities[row]];
            }
            var cell = letterBoxTemplate.Instantiate(letterBoxContainer);
            var box = cell?.GetComponent<LetterBox>();
            if (box != null) letterBoxes_[row][pos] = box;
            pos++;
        }

        var grid = plato?.letterGrid;
        if (grid == null) return;
        int r = 0, p = 0;
        for (int k = 0; k < grid.childCount && r < 4; k++)
        {
            if (Array.IndexOf(SeparatorCells, k) >= 0) continue;
            letterBoxes3D_[r][p] = grid.GetChild(k).GetComponent<LetterBox>();
            if (++p == letterBoxes3D_[r].Length) { r++; p = 0; }
        }
    }

    void CleanLetterPanel()
    {
        foreach (var child in letterBoxContainer.Children.ToArray())
        {
            // Hidden at once so the grid lays out only the new cells before the old ones go at frame end.
            child.SetActive(false);
            GameObject.Destroy(child);
        }
    }

    /// <summary>
    /// Puts the next panel on an empty board, or clears a board that holds one; returns the number
    /// of characters to find. While a sweep runs it only reports that number.
    /// </summary>
    public int SetPanel()
    {
        if (state_ == PanelStatus.ANIMATING) return GetAmountOfLetters(paneltexts_);
        if (state_ == PanelStatus.DISABLED)
        {
            bool testPanel = GameManager.Instance is { INTERNAL_TEST: true } && DebugOptions.Current.test_ForzarPanel;
            var texts = GameDataManager.Instance?.GetPanelLetters(false, out _, testPanel);
            if (texts == null)
            {
                Debug.LogError("The board has no panel to put on");
                return 0;
            }
            paneltexts_ = texts;
            StartCoroutine(SetPanelText(true));
        }
        else
        {
            paneltexts_ = null;
            StartCoroutine(SetPanelText(false));
        }
        return GetAmountOfLetters(paneltexts_);
    }

    static int GetAmountOfLetters(string[]? texts) => PanelLayout.CountLetters(texts);

    public string GetPanelText() => paneltexts_ == null ? "" : string.Concat(paneltexts_);

    IEnumerator SetPanelText(bool putOn)
    {
        AudioManager.Instance?.PlaySound(GameManager.Instance?.LetterShowClip, 1f, true);
        state_ = PanelStatus.ANIMATING;
        puttingOn_ = putOn;
        var texts = putOn ? paneltexts_ : null;
        string subject = texts?[0] ?? "";
        subjectText.text = subject;
        plato?.SetTextSubject(subject);
        if (texts != null) BoardHooks.Current.startPanelReporter?.Invoke(GetPanelText());

        for (int a = 0; a <= 15; a++)
        {
            bool changed = false;
            for (int row = 0; row < 4; row++)
            {
                int pos = SweepPosition(row, a);
                if (pos < 0) continue;
                string rowText = texts?[row + 1] ?? "";
                char ch = pos < rowText.Length ? rowText[pos] : ' ';
                changed |= SetLetterBox(row, pos, ch);
            }
            if (changed) yield return new WaitForSeconds(SweepStepWait);
        }
        state_ = putOn ? PanelStatus.ENABLED : PanelStatus.DISABLED;
    }

    /// <summary>The position that step <paramref name="a"/> of the diagonal wave touches in a row, or -1.</summary>
    public static int SweepPosition(int row, int a) => row switch
    {
        0 => a >= 1 && a <= 12 ? a - 1 : -1,
        1 => a >= 1 && a <= 14 ? a - 1 : -1,
        2 => a >= 2 && a <= 15 ? a - 2 : -1,
        3 => a >= 4 && a <= 15 ? a - 4 : -1,
        _ => -1,
    };

    bool SetLetterBox(int line, int pos, char character)
    {
        string status = LetterBox(line, pos, LetterBoxAction.GET_STATUS, "")!;
        if (puttingOn_)
        {
            LetterBox(line, pos, LetterBoxAction.SET_LETTER, character.ToString());
            if (character != ' ')
            {
                var s = PanelLayout.IsPunctuation(character) ? LetterBoxStatus.SHOWN : LetterBoxStatus.HIDDEN;
                LetterBox(line, pos, LetterBoxAction.SET_STATUS, s.ToString());
                return true;
            }
        }
        if (status != nameof(LetterBoxStatus.DISABLED))
        {
            LetterBox(line, pos, LetterBoxAction.SET_STATUS, nameof(LetterBoxStatus.DISABLED));
            return true;
        }
        return false;
    }

    /// <summary>Reads or writes a box of the flat board; writes go to the studio board's box as well.</summary>
    string? LetterBox(int line, int pos, LetterBoxAction action, string value)
    {
        var flat = letterBoxes_[line]?[pos];
        var box3D = letterBoxes3D_[line] is { } row3D && pos < row3D.Length ? row3D[pos] : null;
        switch (action)
        {
            case LetterBoxAction.GET_STATUS:
                return (flat?.status_ ?? LetterBoxStatus.DISABLED).ToString();
            case LetterBoxAction.GET_LETTER:
                return flat?.letter_ ?? " ";
            case LetterBoxAction.SET_STATUS:
                var status = Enum.Parse<LetterBoxStatus>(value);
                flat?.SetStatus(status);
                box3D?.SetStatus(status);
                return null;
            case LetterBoxAction.SET_LETTER:
                flat?.SetLetter(value);
                box3D?.SetLetter(value);
                return null;
        }
        return null;
    }

    IEnumerable<(LetterCoords coords, LetterBox box)> FlatBoxes()
    {
        for (int r = 0; r < 4; r++)
        {
            var row = letterBoxes_[r];
            if (row == null) continue;
            for (int p = 0; p < row.Length; p++)
                if (row[p] != null) yield return (new LetterCoords(r, p), row[p]);
        }
    }

    public List<LetterCoords> GetHiddenLetters() =>
        FlatBoxes().Where(b => b.box.status_ == LetterBoxStatus.HIDDEN).Select(b => b.coords).ToList();

    public List<LetterCoords> GetMissingLettersToSolve() => GetHiddenLetters();

    /// <summary>
    /// The hidden boxes holding a letter: the letter itself, or a character outside the alphabet whose
    /// plain form is that letter (Á is found by A, but Ñ only by Ñ where the alphabet lists it).
    /// </summary>
    public List<LetterCoords> GetCoincidences(string letter)
    {
        var alphabet = GameDataManager.Instance?.GetLetters(false);
        var result = new List<LetterCoords>();
        foreach (var (coords, box) in FlatBoxes())
        {
            if (box.status_ != LetterBoxStatus.HIDDEN) continue;
            string l = box.letter_;
            if (l == letter || (!(alphabet?.Contains(l) ?? false) && RemoveDiacritics.Remove(l) == letter))
                result.Add(coords);
        }
        return result;
    }

    public bool IsLetterInAlphabet(string letter) => GameDataManager.Instance?.GetLetters(false)?.Contains(letter) ?? false;

    public void ShowLetter(LetterCoords coords)
    {
        AudioManager.Instance?.PlaySound(GameManager.Instance?.flipLetterClip, 1f, true);
        LetterBox(coords.line_, coords.position_, LetterBoxAction.SET_STATUS, nameof(LetterBoxStatus.SHOWN));
    }

    public void MarkLetter(LetterCoords coords, bool mark) => BoxAt(coords)?.mark.SetActive(mark);

    /// <summary>The solving display of one flat box; its status stays as it is.</summary>
    public void SetSolveLetterStatus(LetterCoords coords, Solve_LetterBox_Status status, string tempLetter)
    {
        var box = BoxAt(coords);
        if (box == null) return;
        switch (status)
        {
            case Solve_LetterBox_Status.EDITED:
                box.tempLetter_ = tempLetter;
                box.FireTrigger(Dialstar.LetterBox.TRIGGER_SHOW);
                break;
            case Solve_LetterBox_Status.SLECTED:
                box.FireTrigger(Dialstar.LetterBox.TRIGGER_SELECT_FOR_SOLVE);
                break;
            case Solve_LetterBox_Status.NONE:
                box.FireTrigger(Dialstar.LetterBox.TRIGGER_HIDE);
                break;
        }
    }

    public LetterBox? BoxAt(LetterCoords c) =>
        c.line_ >= 0 && c.line_ < 4 && letterBoxes_[c.line_] is { } row && c.position_ >= 0 && c.position_ < row.Length ? row[c.position_] : null;
}
