/*
 * Uses reflection to tell whether a behaviour type has its own version of a callback, and caches
 * the answer by type and method name.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Clearance.Engine;

/// <summary>Which optional callbacks a behaviour type overrides, looked up once per type.</summary>
internal static class BehaviourMethods
{
    internal const DynamicallyAccessedMemberTypes Looked = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<(Type, string), bool> Cache = new();

    public static bool Overrides([DynamicallyAccessedMembers(Looked)] Type type, string method)
    {
        if (Cache.TryGetValue((type, method), out bool known)) return known;
        // Matches parameterless methods only: asking about OnTriggerEnter, which takes a collider,
        // would give false.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // A declaring type below Behaviour means the type or one of its bases replaced the empty
        // default.
        bool overrides = m != null && m.DeclaringType != typeof(Behaviour);
        Cache[(type, method)] = overrides;
        return overrides;
    }
}
