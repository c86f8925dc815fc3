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

/// <summary>Loads a scene in the background when it starts.</summary>
public sealed class Ctrl_LoadingScreen : MonoBehaviour
{
    public string sNombreEscena = "";

    protected internal override void Start() => StartCoroutine(Load());

    IEnumerator Load()
    {
        Debug.Log("Iniicando carga");
        var op = SceneManager.LoadSceneAsync("Dialstar/Scenes/" + sNombreEscena);
        while (!op.isDone) yield return null;
        Debug.Log("Cargado");
    }
}

/// <summary>Receives the splash animation's marks: play its sound, go to the next scene.</summary>
public sealed class SplashAnimFunctions : MonoBehaviour
{
    public AudioClip? sound;
    public string sceneToGo = "Game";
    AudioSource? source;

    protected internal override void Awake()
    {
        source = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = sound;
    }

    public void PlaySound()
    {
        if (source == null) return;
        if (AudioManager.Instance is { } am && !am.GetVolume()) source.volume = 0;
        source.Play();
    }

    public void GoToScene() => SceneManager.LoadScene(sceneToGo);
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

/// <summary>A developer button that loads a scene at once, without the fade.</summary>
public sealed class TestButtonGoToScene : MonoBehaviour
{
    public string m_sceneToGo = "MainMenu";
    public void GoToScene() => SceneManager.LoadScene(m_sceneToGo);
}

/// <summary>The pop-up where a new player chooses a name before the first game.</summary>
public sealed class Ctrl_CambiaNombre : MonoBehaviour
{
    public TextInput? inputNombre;
    /// <summary>"Type a name first": shown when the name is accepted empty, gone once something is typed.</summary>
    public GameObject? emptyNameHint;

    protected internal override void OnEnable()
    {
        emptyNameHint?.SetActive(false);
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
        if (emptyNameHint is { activeSelf: true } && UserNameRule.Clean(inputNombre?.text) != null) emptyNameHint.SetActive(false);
    }

    public void ClickAceptar()
    {
        if (!UserNameRule.Apply(inputNombre?.text, out _))
        {
            emptyNameHint?.SetActive(true);
            return;
        }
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
