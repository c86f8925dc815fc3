namespace Dialstar;

/// <summary>Keeps its object alive across scene loads.</summary>
public sealed class PersistentObject : MonoBehaviour
{
    protected internal override void Start() => GameObject.DontDestroyOnLoad(gameObject);
}

/// <summary>Marks an object that must exist only once per run, by name.</summary>
public sealed class UniqueNamedObject : MonoBehaviour
{
}

/// <summary>
/// Put into every scene that needs the shell: creates the template unless a live object with the
/// template's name already carries <see cref="UniqueNamedObject"/>, then removes itself.
/// </summary>
public sealed class UniqueNamedObjectInstancer : MonoBehaviour
{
    public Prefab? template;

    protected internal override void Awake()
    {
        if (template != null)
        {
            bool exists = GameObject.FindObjectsOfType<UniqueNamedObject>(true)
                .Any(u => u.gameObject.name == template.name && !u.gameObject.pendingDestroyed());
            if (!exists)
            {
                var go = template.Instantiate();
                go.name = template.name;
            }
        }
        GameObject.Destroy(gameObject);
    }
}

static class GameObjectExtras
{
    public static bool pendingDestroyed(this GameObject go) => go.destroyed;
}
