using System.Collections.Concurrent;
using System.Reflection;

namespace Clearance.Engine;

/// <summary>Which optional callbacks a behaviour type overrides, looked up once per type.</summary>
internal static class BehaviourMethods
{
    private static readonly ConcurrentDictionary<(Type, string), bool> Cache = new();

    public static bool Overrides(Type type, string method) =>
        Cache.GetOrAdd((type, method), key =>
        {
            var m = key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return m != null && m.DeclaringType != typeof(Behaviour);
        });
}
