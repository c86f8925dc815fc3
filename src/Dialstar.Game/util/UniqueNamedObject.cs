namespace Dialstar;

/// <summary>Marks an object that must exist only once per run, by name.</summary>
public sealed class UniqueNamedObject : MonoBehaviour
{
}
