using System.Collections;

namespace Dialstar;

/// <summary>Receives the marks of the scene-change fade's animation.</summary>
public sealed class FadeFunctions : MonoBehaviour
{
    public AudioClip? transitionMusic;

    public void PlaySound() => AudioManager.Instance?.PlaySound(transitionMusic ??= GameManager.HostSounds.transitionMusic, 1f, false);
    public void ChangeInGamePhase() { }

    // The curtain holds touches back while it closes; once the new scene is behind it, the scene
    // takes them even before the curtain has fully opened.
    protected internal override void OnEnable() => SetBlocking(true);

    public void ChangeScene()
    {
        GameManager.Instance?.ChangeSceneFromFade();
        SetBlocking(false);
    }

    void SetBlocking(bool on)
    {
        if (GetComponent<CanvasGroup>() is { } g) g.blocksRaycasts = on;
    }
    public void Disable() => gameObject.SetActive(false);
}

/// <summary>Deactivates the opening fade at the end of its animation.</summary>
public sealed class InitialFadeFunctions : MonoBehaviour
{
    public void Disable() => gameObject.SetActive(false);
}

/// <summary>The main menu's exit prompt, toggled by the back key.</summary>
public sealed class ExitGame : MonoBehaviour
{
    public GameObject? _window, _background;
    public bool _shown;

    protected internal override void Update()
    {
        if (BackKeyDown && SceneManager.activeSceneName == "MainMenu")
        {
            if (_shown) Hide(); else Show();
        }
    }

    public void Show()
    {
        _background?.SetActive(true);
        _window?.SetActive(true);
        _shown = true;
    }

    public void Hide()
    {
        _background?.SetActive(false);
        _window?.SetActive(false);
        _shown = false;
    }

    public void Quit() => Application.Quit();
}

/// <summary>The pop-up where a new player chooses a name before the first game.</summary>
public sealed class Ctrl_CambiaNombre : MonoBehaviour
{
    public TextInput? inputNombre;

    protected internal override void OnEnable()
    {
        if (inputNombre == null) return;
        var stored = PlayerPrefs.GetString(PrefKeys.PP_UserName____________, "");
        inputNombre.text = GameManager.IsDefaultUserName(stored) ? "" : stored;
        inputNombre.Focus();
    }

    /// <summary>The field keeps the keyboard while the pop-up is open, so a name can be typed at once.</summary>
    protected internal override void Update()
    {
        // Escape is the player changing their mind: back to the screen behind
        if (BackKeyDown) { gameObject.SetActive(false); return; }
        if (inputNombre != null && !inputNombre.isFocused) inputNombre.Focus();
    }

    public void ClickAceptar()
    {
        if (!UserNameRule.Apply(inputNombre?.text, out _)) return;
        gameObject.SetActive(false);
        GameManager.Instance?.PressPlayButton();
        if (PlayerPrefs.GetInt(PrefKeys.NombreCambiado, 0) == 0)
        {
            RankingRecord.Push();
            PlayerPrefs.SetInt(PrefKeys.NombreCambiado, 1);
        }
        PlayerPrefs.Save();
    }
}
