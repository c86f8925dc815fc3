namespace Dialstar;

/// <summary>Helpers for the static Instance of managers that do not derive from Singleton.</summary>
public static class InstanceSlot<T> where T : Component
{
    public static T? Get()
    {
        if (!Host.HasCurrent) return null;
        return Host.Current.Singletons.TryGetValue(typeof(T), out var v) && v is T t && !t.destroyed ? t : null;
    }

    public static void Set(T? value)
    {
        if (value == null) Host.Current.Singletons.Remove(typeof(T));
        else Host.Current.Singletons[typeof(T)] = value;
    }
}
