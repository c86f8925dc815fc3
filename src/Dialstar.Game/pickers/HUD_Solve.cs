/*
 * Runs the solve keyboard, from the first key to the handing over of the attempt. Init builds the
 * keys and marks the first hidden box, so it must run before anything is typed. Touches reach
 * PressKey through the keys' iKeyAction owner, and typed letters reach it through Update; each
 * press fills the box at selectedIndex and moves on. Once the last box is filled, canPressKeys
 * turns false and the check button opens. PressCheckButton then locks the input and starts
 * CheckRoutine, which passes hiddenLetters to the match after the drum roll.
 */
using System.Collections;

namespace Dialstar;

/// <summary>
/// The solve keyboard: the hidden boxes are filled one after the other in reading order; when all hold a
/// letter the attempt can be checked.
/// </summary>
public sealed class HUD_Solve : MonoBehaviour, iKeyAction
{
    public const float timetoFade = 0.3f;
    public const float timeToCheck = 1.0f;

    // Set by the scene builder
    [Wired] public Game game = null!;
    [Wired] public Label titleText = null!;
    [Wired] public Button eraseButton = null!, checkButton = null!;
    [Wired] public GameObject rowContainer = null!;
    [Wired] public Prefab rowTemplate = null!, keyTemplate = null!;
    [Wired] public CanvasGroup selectingCG = null!, checkingCG = null!;
    public HandTutorial? _selectActionHand;

    public List<KeyboardKey> keys { get; private set; } = new();
    public List<LetterCoords> hiddenLetters { get; private set; } = new();
    /// <summary>
    /// Box in hiddenLetters that takes the next letter. It stays on the last box once that is
    /// filled, so it equals the number of letters typed only while canPressKeys is true.
    /// </summary>
    public int selectedIndex { get; private set; }
    public int lastSelectedIndex { get; private set; }
    public bool canPressKeys { get; private set; } = true;
    public float startTime { get; private set; }
    public AudioSource? drumRollAS;
    public Routine? _handTutorial;

    Game? G => game ?? Game.Instance;
    Panel? Board => G?.panel;

    public void Init()
    {
        HUD_Consonants.SetView(selectingCG, 1, true);
        HUD_Consonants.SetView(checkingCG, 0, false);
        SetTitleText();
        var letters = GameDataManager.Instance?.GetLetters(false) ?? new List<string>();
        // Letters already used in the match get disabled keys, and each key's index_ is its place
        // in this list, which PressKey relies on.
        keys = PickerKeys.Build(rowContainer, rowTemplate, keyTemplate, letters, l => G?.IsLetterUsed(l) ?? false, this);
        EnableEraseButton(false);
        EnableCheckButton(false);
        // Nothing else clears this flag, so a new attempt can be checked only after Init has run
        // again.
        checking = false;
        hiddenLetters = Board?.GetHiddenLetters() ?? new List<LetterCoords>();
        if (hiddenLetters.Count > 0) Board?.SetSolveLetterStatus(hiddenLetters[0], Solve_LetterBox_Status.SLECTED, "");
        selectedIndex = 0;
        canPressKeys = true;
    }

    public void SetTitleText()
    {
        titleText.text = GameTextsContainer.T("solve_panel");
    }

    public void EnableEraseButton(bool enable) => PickerKeys.EnableButton(eraseButton, enable);
    public void EnableCheckButton(bool enable) => PickerKeys.EnableButton(checkButton, enable);

    public void CloseTutorialHand() => PickerKeys.CloseHand(this, ref _selectActionHand, ref _handTutorial);

    public void PressKey(int keyIndex)
    {
        if (!canPressKeys || keyIndex < 0 || keyIndex >= keys.Count || hiddenLetters.Count == 0) return;
        CloseTutorialHand();
        AudioManager.Instance?.PlaySound(GameManager.Instance?.selectLetterClip, true);
        Board?.SetSolveLetterStatus(hiddenLetters[selectedIndex], Solve_LetterBox_Status.EDITED, keys[keyIndex].letter_);
        // With three hidden boxes, the first two presses move selectedIndex from 0 to 1 and then
        // 2; the third leaves it at 2, stops further letters and opens the check.
        if (selectedIndex >= hiddenLetters.Count - 1)
        {
            canPressKeys = false;
            EnableCheckButton(true);
        }
        else
        {
            selectedIndex++;
            Board?.SetSolveLetterStatus(hiddenLetters[selectedIndex], Solve_LetterBox_Status.SLECTED, "");
        }
        EnableEraseButton(true);
    }

    public void PressEraseButton()
    {
        AudioManager.Instance?.PlaySound(GameManager.Instance?.eraseClip, true);
        // Must come before selectedIndex is reset, since Restore clears up to that index. Box 0 is
        // left out because it is marked again right after.
        Restore(false);
        if (hiddenLetters.Count > 0) Board?.SetSolveLetterStatus(hiddenLetters[0], Solve_LetterBox_Status.SLECTED, "");
        selectedIndex = 0;
        canPressKeys = true;
        EnableEraseButton(false);
        EnableCheckButton(false);
    }

    /// <summary>
    /// The desktop's Backspace: only the last letter typed goes, and its box takes the next letter. The
    /// on-screen erase button still clears them all.
    /// </summary>
    public void EraseLast()
    {
        // Three boxes with two letters typed: typed is 2, the empty marked box 2 is cleared and
        // box 1 reopens. With all three filled, typed is 3 and box 2 itself reopens, so no marked
        // box needs clearing.
        int typed = canPressKeys ? selectedIndex : hiddenLetters.Count;
        if (typed == 0 || hiddenLetters.Count == 0) return;
        AudioManager.Instance?.PlaySound(GameManager.Instance?.eraseClip, true);
        if (canPressKeys) Board?.SetSolveLetterStatus(hiddenLetters[selectedIndex], Solve_LetterBox_Status.NONE, "");
        selectedIndex = typed - 1;
        Board?.SetSolveLetterStatus(hiddenLetters[selectedIndex], Solve_LetterBox_Status.SLECTED, "");
        canPressKeys = true;
        EnableCheckButton(false);
        EnableEraseButton(selectedIndex > 0);
    }

    public void Restore(bool alsoFirst)
    {
        lastSelectedIndex = selectedIndex;
        for (int i = alsoFirst ? 0 : 1; i <= lastSelectedIndex && i < hiddenLetters.Count; i++)
            Board?.SetSolveLetterStatus(hiddenLetters[i], Solve_LetterBox_Status.NONE, "");
    }

    /// <summary>A check is under way, from the press to the match's verdict.</summary>
    public bool checking { get; private set; }

    public void PressCheckButton()
    {
        // Only the keyboard that holds the turn checks, and only once per attempt.
        if (checking || G?.turnPhase_ != DLS_TurnPhase.SOLVE || checkButton is { interactable: false }) return;
        checking = true;
        AudioManager.Instance?.PlayClick();
        // Update also tests this interactable flag, so typing, Backspace and Enter stop along with
        // touches and the boxes stay as they were submitted.
        if (selectingCG != null) { selectingCG.blocksRaycasts = false; selectingCG.interactable = false; }
        StartCoroutine(CheckRoutine());
    }

    IEnumerator CheckRoutine()
    {
        var g = G;
        g?.SetStageAvatarAnimation(new[] { g.turnIndex_ }, Ctrl_Vestidor.POSE_MIEDO, false);
        EnableEraseButton(false);
        EnableCheckButton(false);
        drumRollAS = AudioManager.Instance?.PlayManualSound(GameManager.Instance?.drumRollClip, null, 1f);
        g?.EnableThinkingAudioLoop(false);
        startTime = Time.time;
        while (Time.time - startTime < timeToCheck) yield return null;
        g?.CheckSolution(hiddenLetters);
    }

    public void PressBackButton()
    {
        var g = G;
        if (g == null) return;
        g.SetStageAvatarAnimation(new[] { 0, 1, 2 }, Ctrl_Vestidor.POSE_IDDLE, true);
        g.ExitPanel(DLS_TurnPhase.SOLVE, DLS_TurnPhase.SELECT_ACTION, true);
    }

    protected internal override void Update()
    {
        if (G?.turnPhase_ != DLS_TurnPhase.SOLVE || selectingCG is { interactable: false } || PickerKeys.HostSpeaking) return;
        foreach (var l in PickerKeys.TypedLetters(TypedText))
        {
            // FindIndex gives -1 for a character whose key is missing or disabled, and that
            // character is dropped.
            int k = keys.FindIndex(x => x.letter_ == l && x.status_ != KeyStatus.DISABLED);
            if (k >= 0) PressKey(k);
        }
        if (KeyDown(Key.Backspace)) EraseLast();
        // Runs after the typed letters, so a last letter and Enter arriving in one frame fill the
        // box, open the button and start the check.
        if (KeyDown(Key.Enter) && checkButton is { interactable: true }) PressCheckButton();
    }
}
