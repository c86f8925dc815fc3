namespace Dialstar;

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
