using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Dialstar.Engine;

/// <summary>
/// Finds the <see cref="WiredAttribute"/> references left empty on the components of a world,
/// objects that are inactive included, so that a builder that forgets a line fails at once
/// instead of leaving a feature that quietly does nothing.
/// </summary>
public static class WiringCheck
{
    static readonly ConcurrentDictionary<Type, MemberInfo[]> membersByType = new();

    /// <summary>One line per empty reference, empty list or empty slot: the class, the member (with the slot) and the object's path.</summary>
    public static List<string> Unset(World world)
    {
        var found = new List<string>();
        foreach (var go in world.AllObjects())
            foreach (var c in go.Components)
                Check(c, go, found);
        return found;
    }

    /// <summary>Whether the type, or a type it derives from, has a wired member.</summary>
    public static bool HasWiredMembers(Type t) => WiredMembers(t).Length > 0;

    static void Check(Component c, GameObject go, List<string> found)
    {
        var type = c.GetType();
        foreach (var m in WiredMembers(type))
        {
            var value = m is FieldInfo f ? f.GetValue(c) : ((PropertyInfo)m).GetValue(c);
            string where = $"{type.Name}.{m.Name}";
            if (value == null)
            {
                found.Add($"{where} is not set on {go.path}");
                continue;
            }
            if (value is ICollection { Count: 0 })
                found.Add($"{where} is empty on {go.path}");
            else if (value is IList list)
                for (int i = 0; i < list.Count; i++)
                    if (list[i] == null) found.Add($"{where}[{i}] is not set on {go.path}");
        }
    }

    static MemberInfo[] WiredMembers(Type type) => membersByType.GetOrAdd(type, t =>
    {
        var members = new List<MemberInfo>();
        const BindingFlags flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        for (var k = t; k != null && k != typeof(object); k = k.BaseType)
        {
            members.AddRange(k.GetFields(flags).Where(f => f.IsDefined(typeof(WiredAttribute))));
            members.AddRange(k.GetProperties(flags).Where(p => p.IsDefined(typeof(WiredAttribute)) && p.GetIndexParameters().Length == 0));
        }
        return members.ToArray();
    });
}
