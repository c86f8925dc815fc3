using System.Collections;

namespace Dialstar;

/// <summary>The pop-up where a new player chooses a name before the first game.</summary>
public sealed class Ctrl_CambiaNombre : MonoBehaviour
{
    // Set by the scene builder
    [Wired] public TextInput inputNombre = null!;
    /// <summary>"Type a name first": shown when the name is accepted empty, gone once something is typed.</summary>
    [Wired] public GameObject emptyNameHint = null!;

    protected internal override void OnEnable()
    {
        emptyNameHint.SetActive(false);
        var stored = PlayerPrefs.GetString(PrefKeys.PP_UserName____________, "");
        inputNombre.text = GameManager.IsDefaultUserName(stored) ? "" : stored;
        inputNombre.Focus();
    }

    /// <summary>The field keeps the keyboard while the pop-up is open, so a name can be typed at once.</summary>
    protected internal override void Update()
    {
        // Escape is the player changing their mind: back to the screen behind
        if (BackKeyDown) { gameObject.SetActive(false); return; }
        if (!inputNombre.isFocused) inputNombre.Focus();
        if (emptyNameHint.activeSelf && UserNameRule.Clean(inputNombre.text) != null) emptyNameHint.SetActive(false);
    }

    public void ClickAceptar()
    {
        if (!UserNameRule.Apply(inputNombre.text, out _))
        {
            emptyNameHint.SetActive(true);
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
