namespace Dialstar;

/// <summary>
/// Base of a component with one application-wide instance. The first instance created takes the
/// place; a later one leaves it unchanged; a destroyed instance is replaced by the next one created.
/// The place belongs to the running host, so separate hosts never share instances.
/// </summary>
public abstract class Singleton<T> : MonoBehaviour where T : Singleton<T>
{
    public static T? Instance
    {
        get
        {
            if (!Host.HasCurrent) return null;
            return Host.Current.Singletons.TryGetValue(typeof(T), out var v) && v is T t && !t.destroyed ? t : null;
        }
    }

    protected internal override void Awake()
    {
        if (Instance == null) Host.Current.Singletons[typeof(T)] = this;
    }
}
