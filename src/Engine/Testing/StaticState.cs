using System.Reflection;

namespace Engine;

/// <summary>
/// Resets the game's static state between tests (and between worlds): singleton instances,
/// static events and delegates. Types with other statics register a reset of their own.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> resets = new();
    private static readonly object gate = new();

    /// <summary>Register a reset; generic singleton bases do this once per closed type.</summary>
    public static void Register(Action reset)
    {
        lock (gate) resets.Add(reset);
    }

    /// <summary>Run every registered reset and null every static delegate field of the given assemblies.</summary>
    public static void ResetAll(params Assembly[] assemblies)
    {
        Action[] toRun;
        lock (gate) toRun = resets.ToArray();
        foreach (var reset in toRun) reset();
        foreach (var asm in assemblies)
            foreach (var type in SafeTypes(asm))
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsLiteral || f.IsInitOnly) continue;
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType)) f.SetValue(null, null);
                }
                foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (m.IsDefined(typeof(ResetStaticsAttribute)) && m.GetParameters().Length == 0) m.Invoke(null, null);
            }
    }

    private static IEnumerable<Type> SafeTypes(Assembly asm)
    {
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null)!; }
    }
}

/// <summary>Marks a parameterless static method that puts a type's static fields back to their start values.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ResetStaticsAttribute : Attribute { }
