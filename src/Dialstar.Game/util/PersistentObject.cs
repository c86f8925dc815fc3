namespace Dialstar;

/// <summary>Keeps its object alive across scene loads.</summary>
public sealed class PersistentObject : MonoBehaviour
{
    protected internal override void Start() => GameObject.DontDestroyOnLoad(gameObject);
}
