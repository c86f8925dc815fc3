using System.Collections;

namespace Dialstar;

/// <summary>The main menu's exit prompt, toggled by the back key.</summary>
public sealed class ExitGame : MonoBehaviour
{
    // Set by the scene builder
    [Wired] public GameObject _window = null!, _background = null!;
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
        _background.SetActive(true);
        _window.SetActive(true);
        _shown = true;
    }

    public void Hide()
    {
        _background.SetActive(false);
        _window.SetActive(false);
        _shown = false;
    }

    public void Quit() => Application.Quit();
}
