using System.Collections;

namespace Dialstar;

/// <summary>Deactivates the opening fade at the end of its animation.</summary>
public sealed class InitialFadeFunctions : MonoBehaviour
{
    public void Disable() => gameObject.SetActive(false);
}
