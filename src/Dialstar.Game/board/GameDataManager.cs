using System.Collections;

namespace Dialstar;

/// <summary>
/// The puzzle catalogues of the six languages, loaded one per frame at start (the first frame free), and the choice of the
/// next panel: tutorial panels while the user is new (remote ones when the remote configuration is
/// ready, else the local ones), then random phrases, drawn from the easy ones for the first games.
/// </summary>
public sealed partial class GameDataManager : Singleton<GameDataManager>
{
    public const string TestPanelPhrase = "CIGÜEÑA";
    public const string TestPanelSubject = "eRROR";

    /// <summary>English, Spanish, Portuguese, French, Italian, German: the order selects the remote tutorial list.</summary>
    public PanelData[] PanelsData =
    {
        new("puzzles/English.txt"), new("puzzles/Spanish.txt"), new("puzzles/Portuguese.txt"),
        new("puzzles/French.txt"), new("puzzles/Italian.txt"), new("puzzles/German.txt"),
    };

    /// <summary>The games a new profile plays on the easy phrases (<see cref="PanelData.EasyPhrases"/>), counted by the results screen.</summary>
    public const int EasyGames = 3;

    /// <summary>Catalogue indices that offer local tutorial panels.</summary>
    public static readonly int[] LocalTutorialIndices = { 0, 1, 2, 5 };

    /// <summary>See <see cref="BoardHooks.remoteTutorialSource"/>; the remote-configuration side sets it.</summary>
    public static Func<int, RemoteTutorialList?>? remoteTutorialSource
    {
        get => BoardHooks.Current.remoteTutorialSource;
        set => BoardHooks.Current.remoteTutorialSource = value;
    }

    public bool loaded { get; private set; }

    protected internal override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        StartCoroutine(LoadFiles());
        LoadAvatarCatalogue();
    }

    /// <summary>The avatar section catalogue is read by the avatar side of this class.</summary>
    partial void LoadAvatarCatalogue();

    public IEnumerator LoadFiles()
    {
        for (int i = 0; i < PanelsData.Length; i++)
        {
            PanelsData[i].Load();
            yield return null;
            // the first one is read while the window opens; the next would hold up the first frame
            if (i == 0) yield return null;
        }
        loaded = true;
    }

    static SystemLanguage CurrentLanguage => GameTextsContainer.Instance?.language ?? SystemLanguage.English;

    /// <summary>
    /// The catalogue of the current language; when it offers nothing to play, the English one, then
    /// any that does (said once in the log), so a broken file never puts an empty board up.
    /// </summary>
    public int GetPanelDataIndex()
    {
        var lang = CurrentLanguage;
        int own = Array.FindIndex(PanelsData, d => d.language_ == lang);
        if (own >= 0 && PanelsData[own].HasPlayablePanels) return own;
        if (!loaded) return own;
        int english = Array.FindIndex(PanelsData, d => d.language_ == SystemLanguage.English && d.HasPlayablePanels);
        int chosen = english >= 0 ? english : Array.FindIndex(PanelsData, d => d.HasPlayablePanels);
        if (fallbackReported.Add(lang))
        {
            if (chosen >= 0) Debug.LogWarning("The puzzles of " + lang + " offer nothing to play; the puzzles of " + PanelsData[chosen].language_ + " are used instead");
            else Debug.LogError("No puzzle file offers anything to play");
        }
        return chosen >= 0 ? chosen : own;
    }

    readonly HashSet<SystemLanguage> fallbackReported = new();
    readonly Dictionary<int, (object? title, object? panel, List<PanelInfo> playable)> checkedRemote = new();

    /// <summary>
    /// The remote tutorial entries of a catalogue that can be played on its alphabet, checked once:
    /// an entry that fails the puzzle files' check is dropped and logged by its index.
    /// </summary>
    List<PanelInfo> PlayableRemote(int index, RemoteTutorialList remote)
    {
        if (checkedRemote.TryGetValue(index, out var done) && ReferenceEquals(done.title, remote.title) && ReferenceEquals(done.panel, remote.panel))
            return done.playable;
        var list = new List<PanelInfo>();
        var alphabet = PanelsData[index].letterList_;
        for (int i = 0; i < remote.Count; i++)
        {
            string phrase = remote.panel![i] ?? "", title = remote.title![i] ?? "";
            var why = PanelData.WhyNotPlayableAsItStands(phrase, alphabet)
                      ?? (FontCharset.CanDraw(title) ? null : "its title holds a character the font cannot show");
            if (why == null) list.Add(new PanelInfo(phrase, title));
            else Debug.LogWarning("Remote tutorial panel " + i + " of " + PanelsData[index].language_ + " dropped: " + why);
        }
        checkedRemote[index] = (remote.title, remote.panel, list);
        return list;
    }

    /// <summary>The current alphabet (not to be changed by callers), or a new list of its consonants; null without a catalogue.</summary>
    public List<string>? GetLetters(bool onlyConsonants)
    {
        int i = GetPanelDataIndex();
        if (i < 0) return null;
        var letters = PanelsData[i].letterList_;
        if (!onlyConsonants) return letters;
        return letters.Where(l => l is not ("A" or "E" or "I" or "O" or "U")).ToList();
    }

    /// <summary>
    /// Chooses the next panel (or takes the game title) and lays it out: subject, then rows of 12, 14,
    /// 14 and 12 characters. Null when the current language has nothing to offer.
    /// </summary>
    public string[]? GetPanelLetters(bool isGameTitle, out string panelText, bool testPanel)
    {
        panelText = "";
        PanelInfo? entry = isGameTitle ? new PanelInfo(PanelLayout.ToBoardCase(GameTextsContainer.T("game_title")), "") : ChooseNextPanel();
        if (entry == null)
        {
            Debug.LogError("No panel to play for " + CurrentLanguage);
            return null;
        }
        panelText = entry.text_;
        if (testPanel) entry = new PanelInfo(TestPanelPhrase, TestPanelSubject);
        return PanelLayout.LayOut(entry.subject_, entry.text_);
    }

    PanelInfo? ChooseNextPanel()
    {
        int index = GetPanelDataIndex();
        if (index < 0) return null;
        var data = PanelsData[index];
        if (DailyShow.Current.Playing != null && DailyShow.Current.NextPanel() is { } daily) return daily;
        int counter = PlayerPrefs.GetInt(PanelData.TutorialPanelKey, 0);
        bool easy = PlayerPrefs.GetInt(PrefKeys.PartidasTerminadas, 0) < EasyGames;

        var remote = remoteTutorialSource?.Invoke(index);
        if (remote != null)
        {
            var playable = PlayableRemote(index, remote);
            if (counter >= 0 && counter < playable.Count)
            {
                PlayerPrefs.SetInt(PanelData.TutorialPanelKey, counter + 1);
                PlayerPrefs.Save();
                return playable[counter];
            }
            return data.GetNextPanel(easy);
        }

        int englishTutorials = PanelsData[0].panelsBySubject_.Count > 0 ? PanelsData[0].panelsBySubject_[0].Count : 0;
        if (LocalTutorialIndices.Contains(index) && counter < englishTutorials)
        {
            // A catalogue with fewer tutorial entries than English simply moves on to random panels.
            var tuto = data.GetTutorialPanel();
            if (tuto != null)
            {
                int cut = tuto.text_.IndexOf('#');
                return cut < 0 ? new PanelInfo(tuto.text_, "") : new PanelInfo(tuto.text_[(cut + 1)..], tuto.text_[..cut]);
            }
        }
        return data.GetNextPanel(easy);
    }
}
