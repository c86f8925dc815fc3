namespace Dialstar;

/// <summary>Keeps its object out of the way during the very first session of an installation.</summary>
public sealed class HideIfFirstSession : MonoBehaviour
{
    protected internal override void Start()
    {
        if (GameManager.Instance?.IsFirstSession == true) gameObject.SetActive(false);
    }
}
