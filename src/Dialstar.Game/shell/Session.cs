namespace Dialstar;

/// <summary>The start counter: one more under "Session" each time the game starts (it lives with the shell).</summary>
public sealed class Session : MonoBehaviour
{
    protected internal override void Start()
    {
        PlayerPrefs.SetInt(PrefKeys.Session, PlayerPrefs.GetInt(PrefKeys.Session, 0) + 1);
        PlayerPrefs.Save();
    }
}
