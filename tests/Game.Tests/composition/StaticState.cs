using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Clearance.Engine;

namespace Clearance.Game.Tests.Composition;

/// <summary>
/// Every static field the game's own types declare, read at one moment, so two moments can be compared:
/// values by value, collections by their count, objects by identity.
/// </summary>
public sealed class StaticState
{
    private readonly Dictionary<FieldInfo, object?> _values = new();

    private StaticState() { }

    public static IEnumerable<FieldInfo> FieldsOf(Assembly assembly) =>
        assembly.GetTypes()
            .Where(t => t.Namespace?.StartsWith("Clearance.", StringComparison.Ordinal) == true
                        && !t.IsGenericTypeDefinition
                        && !IsGenerated(t))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral);

    public static StaticState Read(IEnumerable<FieldInfo> fields)
    {
        var state = new StaticState();
        foreach (var f in fields) state._values[f] = f.GetValue(null);
        return state;
    }

    /// <summary>
    /// The fields that hold, now, what an earlier process left: a value other than a fresh process's, a
    /// collection of another size, an engine object of a world that ended, or an object that process made.
    /// </summary>
    public static List<string> Survivors(StaticState fresh, StaticState played, StaticState now)
    {
        var found = new List<string>();
        foreach (var (field, value) in now._values)
        {
            object? first = fresh._values[field], before = played._values[field];
            string name = $"{field.DeclaringType!.FullName}.{field.Name}";
            switch (value)
            {
                case EngineObject o when !ReferenceEquals(o, first):
                    found.Add($"{name} points at {o.GetType().Name} \"{o.Name}\" of a world that ended");
                    break;
                case ICollection c when first is ICollection f && c.Count != f.Count:
                    found.Add($"{name} holds {c.Count} entries; a fresh process holds {f.Count}");
                    break;
                case not null when IsPlainValue(value.GetType()) && !Equals(value, first):
                    found.Add($"{name} is {value}; a fresh process has {first ?? "null"}");
                    break;
                case not null when !IsPlainValue(value.GetType()) && ReferenceEquals(value, before) && !ReferenceEquals(value, first):
                    found.Add($"{name} keeps the {value.GetType().Name} the previous process made");
                    break;
                case null when first != null && IsPlainValue(first.GetType()):
                    found.Add($"{name} is null; a fresh process has {first}");
                    break;
            }
        }
        return found;
    }

    private static bool IsPlainValue(Type t) => t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || t.IsValueType;

    private static bool IsGenerated(Type t)
    {
        for (var type = t; type != null; type = type.DeclaringType)
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), false)) return true;
        return false;
    }
}
