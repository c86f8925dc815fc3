using System.Collections;

namespace Dialstar;

/// <summary>
/// The settings pop-up of the main menu: the sound switch, the language carousel (the table's
/// languages in order, wrapping), the display name, full screen, leaving the online ranking (with
/// a ranking server only, after a second press), the accessibility window, and the way out of the game.
/// Escape closes it; a name being typed is kept when it closes.
/// </summary>
public sealed class Ctrl_Settings : MonoBehaviour
{
    public const string VEL_MULTIPLICADOR = "velMultiplicador";
    public const string TRIGGER_ON = "sonidoOn", TRIGGER_OFF = "sonidoOff";
    /// <summary>As long as the first-time name pop-up allows.</summary>

    // Set by the scene builder
    [Wired] public TextInput inputNombre = null!;
    [Wired] public SnapCarousel _languageScroll = null!;
    /// <summary>The note under the sound switch that the machine has no sound device to play on.</summary>
    [Wired] public GameObject noSoundDevice = null!;

    public Animator? animatorSonido;
    /// <summary>The full-screen switch, animated like the sound switch.</summary>
    public Animator? animatorPantalla;
    public SetText? soundState, fullScreenState;
    public GameObject? leaveRanking, window, quit, close, accessibility;
    public SetText? leaveCaption;
    const float LeaveRoom = 150;
    bool leaveAsked, leaving;

    protected internal override void OnEnable() => StartCoroutine(Opened());

    /// <summary>Each opening shows the settings as they are now, without animating the switches.</summary>
    IEnumerator Opened()
    {
        animatorSonido?.SetFloat(VEL_MULTIPLICADOR, 10_000_000_000f);
        ActualizarMarcadorVolumen();
        animatorPantalla?.SetFloat(VEL_MULTIPLICADOR, 10_000_000_000f);
        ShowFullScreen();
        ShowStoredName();
        ShowLeaveRanking();
        yield return new WaitForSecondsRealtime(0.05f);
        ShowLanguagePage(instant: true);
    }

    protected internal override void OnDisable()
    {
        if (inputNombre is { isFocused: true }) inputNombre.EndEdit();
    }

    protected internal override void Update()
    {
        if (BackKeyDown) Close();
        // F11, or the window leaving full screen by itself, changes the state under the open settings
        if (FullScreenSwitch.IsOn != shownFullScreen)
        {
            animatorPantalla?.SetFloat(VEL_MULTIPLICADOR, 1f);
            ShowFullScreen();
        }
    }

    public void Close() => GameManager.Instance?.CloseSettings();

    // ---- sound ----

    public void ClickCambiarSonidoActivado()
    {
        var audio = AudioManager.Instance;
        audio?.PlayClick(1f);
        audio?.SetVolume(!(audio.GetVolume()));
        animatorSonido?.SetFloat(VEL_MULTIPLICADOR, 1f);
        ActualizarMarcadorVolumen();
    }

    public void ActualizarMarcadorVolumen()
    {
        bool on = AudioManager.Instance?.GetVolume() ?? true;
        animatorSonido?.SetTrigger(on ? TRIGGER_ON : TRIGGER_OFF);
        soundState?.CheckAndChangeText(on ? "on" : "off");
        // The switch keeps the player's choice, which counts once a device is there; the note says why nothing is heard.
        noSoundDevice.SetActive(gameObject.host.Audio.deviceMissing);
    }

    // ---- language ----

    public void NextLanguage() => StepLanguage(+1);
    public void PrevLanguage() => StepLanguage(-1);

    void StepLanguage(int step)
    {
        var texts = GameTextsContainer.Instance;
        if (texts == null) return;
        if (step > 0) texts.NextLanguage(); else texts.PrevLanguage();
        AudioManager.Instance?.PlayClick(1f);
        ShowLanguagePage(instant: false);
        ShowStoredName();
    }

    void ShowLanguagePage(bool instant)
    {
        int idx = GameTextsContainer.Instance?.GetLanguageIdx() ?? -1;
        if (idx >= 0) _languageScroll.GoToPage(idx, instant);
    }

    /// <summary>A page turned by dragging the carousel chooses its language too.</summary>
    public void OnLanguagePage(int page)
    {
        var texts = GameTextsContainer.Instance;
        if (texts == null || page < 0 || page >= texts.languages.Count || texts.GetLanguageIdx() == page) return;
        texts.SetLanguage(texts.languages[page]);
    }

    // ---- name ----

    /// <summary>The stored name in the field; a name nobody chose shows faintly, so typing starts afresh.</summary>
    void ShowStoredName()
    {
        var stored = PlayerPrefs.GetString(PrefKeys.PP_UserName____________, "");
        bool unchosen = GameManager.IsDefaultUserName(stored);
        inputNombre.placeholder = unchosen ? GameTextsContainer.T("default_username") : "";
        inputNombre.text = unchosen ? "" : stored;
    }

    /// <summary>
    /// Keeps the name typed in the field: trimmed and at most <see cref="UserNameRule.MaxLength"/> characters. An
    /// empty name keeps the previous one. The profile in memory takes it at once, so the next game shows it;
    /// as with the shop's rename, the name counts as chosen and the ranking record is sent with it.
    /// </summary>
    public void GuardarNombre()
    {
        var previous = PlayerPrefs.GetString(PrefKeys.PP_UserName____________, "");
        var name = UserNameRule.Clean(inputNombre.text);
        if (name != null && name != previous && UserNameRule.Apply(name, out _))
        {
            PlayerPrefs.SetInt(PrefKeys.NombreCambiado, 1);
            PlayerPrefs.Save();
            RankingRecord.Push();
        }
        ShowStoredName();
    }

    // ---- window ----

    public void ClickPantallaCompleta()
    {
        AudioManager.Instance?.PlayClick(1f);
        FullScreenSwitch.Toggle();
        animatorPantalla?.SetFloat(VEL_MULTIPLICADOR, 1f);
        ShowFullScreen();
    }

    /// <summary>What the full-screen switch shows now.</summary>
    bool? shownFullScreen;

    void ShowFullScreen()
    {
        bool on = FullScreenSwitch.IsOn;
        shownFullScreen = on;
        animatorPantalla?.SetTrigger(on ? TRIGGER_ON : TRIGGER_OFF);
        fullScreenState?.CheckAndChangeText(on ? "on" : "off");
    }

    // ---- online ranking ----

    /// <summary>The leave button only while the ranking is on a server; the window grows to hold it.</summary>
    void ShowLeaveRanking()
    {
        bool online = RankingManager.Instance is { CanLeaveOnline: true };
        if (leaveRanking == null || window == null || quit == null || close == null) return;
        if (leaveRanking.activeSelf != online)
        {
            float shift = online ? LeaveRoom : -LeaveRoom;
            window.transform.sizeDelta = new Vector2(window.transform.sizeDelta.X, window.transform.sizeDelta.Y + shift);
            foreach (var b in new[] { quit, close, accessibility }) b?.transform.anchoredPosition += new Vector2(0, shift);
        }
        leaveRanking.SetActive(online);
        leaveAsked = false;
        if (!leaving) leaveCaption?.CheckAndChangeText("leave_ranking");
    }

    /// <summary>The first press asks to press again; the second removes the player from the server's ranking.</summary>
    public void ClickLeaveRanking()
    {
        AudioManager.Instance?.PlayClick(1f);
        if (leaving || RankingManager.Instance is not { CanLeaveOnline: true } ranking) return;
        if (!leaveAsked)
        {
            leaveAsked = true;
            leaveCaption?.CheckAndChangeText("leave_ranking_confirm");
            return;
        }
        leaving = true;
        leaveCaption?.CheckAndChangeText("leave_ranking_busy");
        ranking.LeaveOnline(ok =>
        {
            leaving = false;
            leaveAsked = false;
            leaveCaption?.CheckAndChangeText(ok ? "left_ranking" : "leave_ranking_failed");
        });
    }

    /// <summary>Colours, text size, motion and the high-contrast board, in a window over the settings.</summary>
    public void ClickAccessibility()
    {
        AudioManager.Instance?.PlayClick(1f);
        AccessibilityPanel.Open();
    }

    /// <summary>Quit: the settings close and the main menu's exit prompt asks to confirm.</summary>
    public void ClickSalir()
    {
        AudioManager.Instance?.PlayClick(1f);
        Close();
        GameObject.FindObjectOfType<ExitGame>()?.Show();
    }
}
