namespace Dialstar;

/// <summary>
/// The studio set: the big board whose letter grid follows the flat board, its subject title, the
/// three stage screens, the podiums, the contestants' figures and the winner camera's target.
/// </summary>
public sealed class Plato : MonoBehaviour
{
    // Set by the scene builder
    [Wired] public Label subjectText = null!;
    /// <summary>The studio board's grid: 56 cells in the flat grid's order, corners are separators.</summary>
    [Wired] public GameObject letterGrid = null!;
    [Wired] public Behaviour ruletaRotator = null!;
    [Wired] public RoundScreen[] pantallas = new RoundScreen[3];
    [Wired] public Tarima[] tarimas = new Tarima[3];
    [Wired] public Ctrl_Vestidor[] playerSkeletons = new Ctrl_Vestidor[3];
    [Wired] public GameObject[] _publico = Array.Empty<GameObject>();

    public GameObject? followCamaraGanador;
    public LetterBox?[][] letterBoxes3D_ = new LetterBox?[4][];

    public void AssignLetterBoxes()
    {
        for (int r = 0; r < 4; r++) letterBoxes3D_[r] = new LetterBox?[PanelLayout.RowCapacities[r]];
        int row = 0, pos = 0;
        for (int k = 0; k < letterGrid.childCount && row < 4; k++)
        {
            if (Array.IndexOf(Panel.SeparatorCells, k) >= 0) continue;
            letterBoxes3D_[row][pos] = letterGrid.GetChild(k).GetComponent<LetterBox>();
            if (++pos == letterBoxes3D_[row].Length) { row++; pos = 0; }
        }
    }

    /// <summary>The localised game title straight onto the studio board: no sweep, sound or wait.</summary>
    public void SetGameNameIn3DPanel()
    {
        var texts = GameDataManager.Instance?.GetPanelLetters(true, out _, false);
        if (texts == null) return;
        for (int r = 0; r < 4; r++)
        {
            var row = letterBoxes3D_[r];
            if (row == null) continue;
            // laid out in board capitals already: casing a row here could lengthen it (ß → SS)
            string line = texts[r + 1];
            for (int p = 0; p < row.Length && p < line.Length; p++)
            {
                var box = row[p];
                if (box == null) continue;
                box.SetLetter(line[p].ToString());
                if (line[p] != ' ') box.SetStatus(LetterBoxStatus.SHOWN);
                else if (box.status_ != LetterBoxStatus.DISABLED) box.SetStatus(LetterBoxStatus.DISABLED);
            }
        }
    }

    public void SetTextSubject(string text)
    {
        subjectText.text = text;
    }

    /// <summary>None: all blank; one: on every screen; two: screens 0 and 1; three or more: one each.</summary>
    public void SetTextsPantallas(string[]? texts, bool withAnimation)
    {
        for (int i = 0; i < pantallas.Length && i < 3; i++)
        {
            string text = texts == null || texts.Length == 0 ? ""
                : texts.Length == 1 ? texts[0]
                : i < texts.Length ? texts[i] : "";
            var screen = pantallas[i];
            if (screen == null) continue;
            if (withAnimation) screen.DynamicTextChange(text);
            else screen.SetText(text);
        }
    }

    public void SetTarimasForIntro()
    {
        foreach (var t in tarimas) t?.EnableAtrilLight(true);
    }

    public void EnableRuletaRotator(bool enable)
    {
        ruletaRotator.enabled = enable;
    }

    /// <summary>The winner camera's target moves sideways to the contestant's figure.</summary>
    public void SetFollow(int playerIndex)
    {
        if (followCamaraGanador == null || playerIndex < 0 || playerIndex >= playerSkeletons.Length) return;
        var figure = playerSkeletons[playerIndex];
        if (figure == null) return;
        var t = followCamaraGanador.transform;
        t.position = new Vector2(figure.transform.position.X, t.position.Y);
    }

    public void SetAvatarAnimation(int[] playerIndexes, int animationIndex, bool cambiarSolo)
    {
        foreach (var i in playerIndexes)
            if (i >= 0 && i < playerSkeletons.Length && playerSkeletons[i] is { } figure)
                figure.PoseWhenStarted(animationIndex, cambiarSolo);
    }
}
