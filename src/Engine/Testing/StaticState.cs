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
            foreach (var (field, reset) in StaticsOf(asm))
            {
                if (field != null) field.SetValue(null, null);
                else reset!.Invoke(null, null);
            }
    }

    // An assembly's types never change: its delegate fields and reset methods are looked up once,
    // not at every reset (a test resets twice, and the look-up walked every member of every type).
    // Kept in the order they were found, type by type: each type's fields are cleared before its
    // own reset runs, as a walk of the types does.
    private static readonly Dictionary<Assembly, (FieldInfo? Field, MethodInfo? Reset)[]> found = new();

    private static (FieldInfo? Field, MethodInfo? Reset)[] StaticsOf(Assembly asm)
    {
        lock (gate)
            if (found.TryGetValue(asm, out var known)) return known;
        var steps = new List<(FieldInfo?, MethodInfo?)>();
        foreach (var type in SafeTypes(asm))
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || f.IsInitOnly) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) steps.Add((f, null));
            }
            foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.IsDefined(typeof(ResetStaticsAttribute)) && m.GetParameters().Length == 0) steps.Add((null, m));
        }
        var statics = steps.ToArray();
        lock (gate) found[asm] = statics;
        return statics;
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
