/*
 * Finds instance methods by name through reflection and remembers each answer under a lock, misses
 * (null) included, so each key is searched once.
 */
using System.Reflection;

namespace Dialstar.Engine;

static class MessageCache
{
    static readonly Dictionary<(Type, string, bool), MethodInfo?> cache = new();
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static MethodInfo? Find(Type t, string name, bool withArg)
    {
        lock (cache)
        {
            if (cache.TryGetValue((t, name, withArg), out var m)) return m;
            // With withArg, a one-parameter method wins over a parameterless one, so the caller
            // must check the parameter count before invoking.
            m = t.GetMethods(Flags).FirstOrDefault(x => x.Name == name && x.GetParameters().Length == (withArg ? 1 : 0))
                ?? t.GetMethods(Flags).FirstOrDefault(x => x.Name == name && x.GetParameters().Length == 0);
            cache[(t, name, withArg)] = m;
            return m;
        }
    }
}
