/*
 * Lets the player choose one consonant and passes it to the game for checking. Init must run
 * first: it builds the keys and resets the selection. PressKey then records an index into keys,
 * and PressAcceptButton locks the picker and starts the check, which ends in the game's
 * CheckLetter. Update feeds typed input into the same two methods, while a coroutine started by
 * Init may point a hint hand at a useful key.
 */
using System.Collections;

namespace Dialstar;

/// <summary>The consonant picker: a keyboard of the language's consonants, an accept button and the check badge.</summary>
public sealed class HUD_Consonants : MonoBehaviour, iKeyAction
{
    public const float timetoFade = LetterCheck.timetoFade;
    public const float timeToCheck = LetterCheck.timeToCheck;
    public static readonly Color correctColor = LetterCheck.correctColor;

    // Set by the scene builder
    [Wired] public Game game = null!;
    [Wired] public Label titleText = null!;
    [Wired] public Button acceptButton = null!;
    [Wired] public GameObject rowContainer = null!;
    [Wired] public Prefab rowTemplate = null!, keyTemplate = null!;
    [Wired] public CanvasGroup selectingCG = null!, checkingCG = null!;
    [Wired] public Image selectedLetterImage = null!;
    [Wired] public Label selectedLetterText = null!;
    public HandTutorial? _selectActionHand;

    public List<KeyboardKey> keys { get; private set; } = new();
    /// <summary>
    /// Index into keys, or -1 while nothing is chosen; PressAcceptButton does nothing until it is
    /// in range.
    /// </summary>
    public int selectedKeyIndex { get; private set; } = -1;
    public bool forComodin_ { get; private set; }
    public float startTime;
    public AudioSource? drumRollAS;
    public Routine? _handTutorial;

    /// <summary>
    /// Null when neither the wired game nor the instance exists, so callers use a null check or a
    /// fallback.
    /// </summary>
    Game? G => game ?? Game.Instance;

    /// <summary>
    /// The flag is stored before SetTitleText, which reads it to pick the wording. Without a game
    /// no letter counts as used, and without game data the keyboard gets an empty letter list.
    /// </summary>
    public void Init(bool forComodin)
    {
        forComodin_ = forComodin;
        SetView(selectingCG, 1, true);
        SetView(checkingCG, 0, false);
        SetTitleText();
        var letters = GameDataManager.Instance?.GetLetters(true) ?? new List<string>();
        keys = PickerKeys.Build(rowContainer, rowTemplate, keyTemplate, letters, l => G?.IsLetterUsed(l) ?? false, this);
        selectedKeyIndex = -1;
        EnableAcceptButton(false);
        if (PlayerPrefs.GetInt(PrefKeys.HandConsonants, 0) == 0) _handTutorial = StartCoroutine(HandRoutine());
    }

    internal static void SetView(CanvasGroup? cg, float alpha, bool touchable)
    {
        if (cg == null) return;
        cg.alpha = alpha;
        cg.blocksRaycasts = touchable;
        cg.interactable = touchable;
    }

    public void SetTitleText()
    {
        // The wheel's value appears only outside the comodin case, and reads as zero dollars when
        // there is no game.
        titleText.text = forComodin_
            ? GameTextsContainer.T("choose_consonant_comodin")
            : GameTextsContainer.T("choose_consonant") + " (" + MoneyText.Dollars(G?.rouletteResult.value ?? 0) + ")";
    }

    public void EnableAcceptButton(bool enable) => PickerKeys.EnableButton(acceptButton, enable);

    public void PressKey(int keyIndex)
    {
        CloseTutorialHand();
        AudioManager.Instance?.PlaySound(GameManager.Instance?.selectLetterClip, true);
        selectedKeyIndex = keyIndex;
        for (int i = 0; i < keys.Count; i++)
        {
            // DISABLED keys are skipped because the next line would otherwise turn them into
            // NOT_SELECTED and make them selectable again.
            if (keys[i].status_ == KeyStatus.DISABLED) continue;
            keys[i].SetStatus(i == keyIndex ? KeyStatus.SELECTED : KeyStatus.NOT_SELECTED);
        }
        EnableAcceptButton(true);
    }

    public void PressAcceptButton()
    {
        if (selectedKeyIndex < 0 || selectedKeyIndex >= keys.Count) return;
        AudioManager.Instance?.PlayClick();
        // Locked before the check starts, so Update ignores further typing and Enter while the
        // letter is being checked.
        if (selectingCG != null) { selectingCG.blocksRaycasts = false; selectingCG.interactable = false; }
        selectedLetterText.text = keys[selectedKeyIndex].letter_;
        selectedLetterImage.color = Color.white;
        StartCoroutine(CheckRoutine(keys[selectedKeyIndex].letter_));
    }

    public void PressBackButton() { }

    /// <summary>
    /// Run hands back the sound source through the first callback, kept in drumRollAS, and receives
    /// the game in the second, where the letter is submitted under the consonant phase.
    /// </summary>
    IEnumerator CheckRoutine(string letter) =>
        LetterCheck.Run(G, selectingCG, checkingCG, selectedLetterImage, source => drumRollAS = source,
            g => g.CheckLetter(DLS_TurnPhase.SELECT_CONSONANT, letter, forComodin_));

    IEnumerator HandRoutine()
    {
        // The hint waits until a little over five seconds of frame time have added up.
        float timer = 0;
        while (timer <= 5f) { timer += Time.deltaTime; yield return null; }
        // Letters of the phrase only: the subject title is shown in full and never called.
        var candidates = new List<KeyboardKey>();
        // A letter is added once per occurrence, so frequent ones are likelier to be hinted: with
        // B and N both enabled, BANANA gives B, N, N and N wins two times in three. Vowels, spaces
        // and anything outside B to Z are passed over.
        foreach (var ch in PickerKeys.PhraseText(G?.panel))
        {
            if (ch < 'B' || ch > 'Z' || "EIOU".Contains(ch)) continue;
            var key = keys.FirstOrDefault(k => k.status_ != KeyStatus.DISABLED && k.letter_ == ch.ToString());
            if (key != null) candidates.Add(key);
        }
        if (candidates.Count == 0) yield break;
        var target = candidates[Random.Range(0, candidates.Count)];
        // The hand is looked up on the key's second child; a key without one ends the hint before
        // it is marked as seen.
        if (target.gameObject.childCount < 2) yield break;
        _selectActionHand = target.gameObject.GetChild(1).GetComponent<HandTutorial>();
        if (_selectActionHand == null) yield break;
        // Marked as seen once a hand has been shown, so a panel without a good letter does not use it up.
        PlayerPrefs.SetInt(PrefKeys.HandConsonants, 1);
        PlayerPrefs.Save();
        _selectActionHand.Show();
    }

    public void CloseTutorialHand()
    {
        PickerKeys.CloseHand(this, ref _selectActionHand, ref _handTutorial);
        _selectActionHand = null;
    }

    /// <summary>
    /// Runs only in the consonant phase, with the picker unlocked and the host silent; a missing
    /// game fails the phase test too. Several letters typed in one frame are pressed in turn, so
    /// the last enabled one stays selected, and Enter is read after them to act on that newest
    /// choice.
    /// </summary>
    protected internal override void Update()
    {
        // Desktop play: a typed letter presses its key, Enter accepts.
        if (G?.turnPhase_ != DLS_TurnPhase.SELECT_CONSONANT || selectingCG is { interactable: false } || PickerKeys.HostSpeaking) return;
        foreach (var l in PickerKeys.TypedLetters(TypedText))
        {
            int k = keys.FindIndex(x => x.letter_ == l && x.status_ != KeyStatus.DISABLED);
            if (k >= 0) PressKey(k);
        }
        if (KeyDown(Key.Enter) && acceptButton.interactable) PressAcceptButton();
    }
}
