/*
 * Lets the player choose a vowel, pay for it and have it checked. Init sets each key from the
 * game's vowelAvailability and clears the choice; PressKey, called by a VowelKey or by Update,
 * moves selectedKeyIndex and opens the accept button. PressAcceptButton pays, locks the input and
 * starts CheckRoutine, which leaves the fade, drum roll and verdict to LetterCheck.Run. Beside
 * this, HandRoutine may point at a useful key after a wait, until a key press closes it.
 */
using System.Collections;

namespace Dialstar;

/// <summary>The vowel picker: five fixed keys, an accept button that pays the vowel, and the check badge.</summary>
public sealed class HUD_Vowels : MonoBehaviour
{
    public const float timetoFade = LetterCheck.timetoFade;
    public const float timeToCheck = LetterCheck.timeToCheck;
    public static readonly Color correctColor = LetterCheck.correctColor;

    // Set by the scene builder
    [Wired] public Game game = null!;
    [Wired] public Label titleText = null!;
    [Wired] public Button acceptButton = null!;
    [Wired] public CanvasGroup selectingCG = null!, checkingCG = null!;
    [Wired] public Image selectedLetterImage = null!;
    [Wired] public Label selectedLetterText = null!;
    public HandTutorial? _selectActionHand;

    /// <summary>
    /// Slot i matches vowelAvailability[i]; an empty slot is skipped wherever the keys are walked.
    /// </summary>
    public VowelKey?[] keys = new VowelKey?[5];
    public int selectedKeyIndex { get; private set; } = -1;
    public float startTime;
    public AudioSource? drumRollAS;
    public Routine? _handTutorial;

    Game? G => game ?? Game.Instance;

    public void Init()
    {
        HUD_Consonants.SetView(selectingCG, 1, true);
        HUD_Consonants.SetView(checkingCG, 0, false);
        SetTitleText();
        selectedKeyIndex = -1;
        var g = G;
        for (int i = 0; i < keys.Length; i++)
        {
            var k = keys[i];
            if (k == null) continue;
            k.SetStatus(g == null || g.vowelAvailability[i] ? KeyStatus.NOT_SELECTED : KeyStatus.DISABLED);
            // VowelKey.PressKey hands this number back to PressKey, so it must be the key's slot.
            k.index_ = i;
        }
        EnableAcceptButton(false);
        // The preference is written only when a hand is about to be shown, so a player who presses
        // a key before that gets another chance at the next Init.
        if (PlayerPrefs.GetInt(PrefKeys.HandVowels, 0) == 0) _handTutorial = StartCoroutine(HandRoutine());
    }

    public void SetTitleText()
    {
        titleText.text = GameTextsContainer.T("choose_vowel") + " (" + MoneyText.Dollars(Game.VOWEL_PRICE) + ")";
    }

    public void EnableAcceptButton(bool enable) => PickerKeys.EnableButton(acceptButton, enable);

    public void PressKey(int keyIndex)
    {
        CloseTutorialHand();
        AudioManager.Instance?.PlaySound(GameManager.Instance?.selectLetterClip, true);
        selectedKeyIndex = keyIndex;
        for (int i = 0; i < keys.Length; i++)
        {
            var k = keys[i];
            if (k == null || k.status_ == KeyStatus.DISABLED) continue;
            k.SetStatus(i == keyIndex ? KeyStatus.SELECTED : KeyStatus.NOT_SELECTED);
        }
        EnableAcceptButton(true);
    }

    public void PressAcceptButton()
    {
        if (selectedKeyIndex < 0 || keys[selectedKeyIndex] is not { } key) return;
        AudioManager.Instance?.PlayClick();
        // Payment comes before the check, so it does not depend on the letter being found.
        G?.PayForVowel(false);
        // Update stops on this flag too, so a second Enter cannot pay again during the check.
        if (selectingCG != null) { selectingCG.blocksRaycasts = false; selectingCG.interactable = false; }
        selectedLetterText.text = key.letter_;
        // White wipes the verdict colour of the previous check, and VerdictMark draws nothing
        // until LetterCheck.Run colours the badge again.
        selectedLetterImage.color = Color.white;
        StartCoroutine(CheckRoutine(key.letter_));
    }

    public void PressBackButton()
    {
        var g = G;
        if (g == null) return;
        g.SetStageAvatarAnimation(new[] { 0, 1, 2 }, Ctrl_Vestidor.POSE_IDDLE, true);
        g.ExitPanel(DLS_TurnPhase.SELECT_VOWEL, DLS_TurnPhase.SELECT_ACTION, true);
    }

    IEnumerator CheckRoutine(string letter) =>
        LetterCheck.Run(G, selectingCG, checkingCG, selectedLetterImage, source => drumRollAS = source,
            g => g.CheckLetter(DLS_TurnPhase.SELECT_VOWEL, letter, false));

    IEnumerator HandRoutine()
    {
        float timer = 0;
        while (timer <= 5f) { timer += Time.deltaTime; yield return null; }
        // A vowel still hidden in the phrase (accented forms count); none, no hand.
        var board = G?.panel;
        var key = keys.FirstOrDefault(k => k != null && k.status_ != KeyStatus.DISABLED && board != null && board.GetCoincidences(k.letter_).Count > 0);
        if (key == null || key.gameObject.childCount < 2) yield break;
        _selectActionHand = key.gameObject.GetChild(1).GetComponent<HandTutorial>();
        if (_selectActionHand == null) yield break;
        PlayerPrefs.SetInt(PrefKeys.HandVowels, 1);
        PlayerPrefs.Save();
        _selectActionHand.Show();
    }

    public void CloseTutorialHand()
    {
        PickerKeys.CloseHand(this, ref _selectActionHand, ref _handTutorial);
        // CloseHand has already cleared the routine; dropping the hand as well keeps later presses
        // from hiding it again.
        _selectActionHand = null;
    }

    protected internal override void Update()
    {
        if (G?.turnPhase_ != DLS_TurnPhase.SELECT_VOWEL || selectingCG is { interactable: false } || PickerKeys.HostSpeaking) return;
        // Letters are taken in order, so when A and E land in one frame and both keys are enabled,
        // E ends up chosen.
        foreach (var l in PickerKeys.TypedLetters(TypedText))
        {
            int k = Array.FindIndex(keys, x => x != null && x.letter_ == l && x.status_ != KeyStatus.DISABLED);
            if (k >= 0) PressKey(k);
        }
        if (KeyDown(Key.Enter) && acceptButton.interactable) PressAcceptButton();
    }
}
