using System.Reflection;

namespace Engine;

/// <summary>
/// What the frame does when game code throws: a behaviour's lifecycle call, a routine's step, a
/// tween's callback, a frame system or the drawing. The throw costs only that call: the other
/// behaviours and the next frames run on. Each fault is logged as an error with its object's name
/// and the stack, once: the same exception type thrown from the same place by the same kind of
/// object at the same call is not logged again, as it would repeat every frame and bury the log.
/// Every one is still counted and raised to <see cref="Caught"/>, where the test world fails the
/// test, so no fault is hidden from a test.
/// </summary>
public sealed class Faults
{
    private readonly HashSet<(Type? source, string site, MethodInfo? callback, Type exception, MethodBase? thrower)> logged = new();

    /// <summary>Every caught fault, repeats included.</summary>
    public event Action<CaughtFault>? Caught;

    /// <summary>How many faults were caught, repeats included.</summary>
    public int Count { get; private set; }

    /// <summary>Catch a fault: log it unless it is a repeat, and raise <see cref="Caught"/>.</summary>
    /// <param name="site">The call that threw, e.g. "Update" or "tween OnComplete".</param>
    /// <param name="source">What the call belonged to: a component, an object, a system.</param>
    /// <param name="callback">The delegate that threw, when the call was one (a tween's callback).</param>
    public void Report(string site, object? source, Exception exception, Delegate? callback = null)
    {
        Count++;
        var fault = new CaughtFault(site, Describe(source), exception);
        var key = (source?.GetType(), site, callback?.Method, exception.GetType(), exception.TargetSite);
        if (logged.Add(key))
            Log.Error($"{fault}\n{exception.StackTrace}\n(the same fault here is logged only this once)");
        Caught?.Invoke(fault);
    }

    private static string Describe(object? source) => source switch
    {
        null => "nothing",
        Component c => $"'{c.SceneObject.Name}' ({c.GetType().Name})",
        SceneObject o => $"'{o.Name}'",
        string s => s,
        _ => source.GetType().Name,
    };
}
