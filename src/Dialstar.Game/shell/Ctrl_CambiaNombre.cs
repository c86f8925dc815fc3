using System.Collections;

namespace Dialstar;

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
