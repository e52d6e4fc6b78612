/*
 * Maps progress to eased progress, through a fixed table of built-in formulas indexed by Type and
 * a set of custom curves found by name hash. The table is built once when the class initialises,
 * while the custom curves arrive through Initialise, which has to run before they can be looked
 * up. Failed lookups log an error and return the linear easing, so callers get a working function
 * and the tween still runs.
 */
namespace Zentor.Tweens;

/// <summary>
/// The framework's easing curves, the custom curves of the easing asset, and their lookup by name.
/// The common curves are the engine's own formulas; the back and elastic curves are this
/// framework's variants (a sine for the overshoot, a fixed 13 quarter-turn wobble).
/// </summary>
public static class Ease
{
    public const float PI = 3.1415927f;
    public const float HALF_PI = 1.5707964f;

    /// <summary>
    /// The numbers are indexes into easingFunctions, so they must stay contiguous from 0; a new
    /// member also needs a larger table and an entry in CreateEasingFunctions.
    /// </summary>
    public enum Type
    {
        Linear = 0,
        QuadIn = 1,
        QuadOut = 2,
        // an in-out curve, whatever the name says
        QuadOutIn = 3,
        CubicIn = 4,
        CubicOut = 5,
        CubicInOut = 6,
        QuartIn = 7,
        QuartOut = 8,
        QuartInOut = 9,
        QuintIn = 10,
        QuintOut = 11,
        QuintInOut = 12,
        SineIn = 13,
        SineOut = 14,
        SineInOut = 15,
        CircIn = 16,
        CircOut = 17,
        CircInOut = 18,
        ExpoIn = 19,
        ExpoOut = 20,
        ExpoInOut = 21,
        ElasticIn = 22,
        ElasticOut = 23,
        ElastinInOut = 24,
        BackIn = 25,
        BackOut = 26,
        BackInOut = 27,
        BounceIn = 28,
        BounceOut = 29,
        BounceInOut = 30,
    }

    public interface IEasingFunction
    {
        float Interpolate(float p);
    }

    /// <summary>
    /// Lets a plain static formula stand behind the same interface as the curve-based easings.
    /// </summary>
    private sealed class FormulaEasing(Func<float, float> formula) : IEasingFunction
    {
        public float Interpolate(float p) => formula(p);
    }

    private static readonly IEasingFunction[] easingFunctions = CreateEasingFunctions();
    private static CustomEasingFunction[] customEasingFunctions = Array.Empty<CustomEasingFunction>();
    private static Dictionary<int, int> customEasingFunctionsLink = new();

    /// <summary>
    /// Drops only the custom curves; the built-in table holds stateless formulas and is kept.
    /// Custom lookups fall back to linear until Initialise runs again.
    /// </summary>
    [ResetStatics]
    private static void ResetStatics()
    {
        customEasingFunctions = Array.Empty<CustomEasingFunction>();
        customEasingFunctionsLink = new Dictionary<int, int>();
    }

    private static IEasingFunction[] CreateEasingFunctions()
    {
        // One slot for each Type, 0 to 30. GetFunction checks only the range, so a slot left
        // unfilled would be returned as null.
        var functions = new IEasingFunction[31];
        functions[(int)Type.Linear] = new FormulaEasing(static p => p);
        functions[(int)Type.QuadIn] = new FormulaEasing(EaseCurves.QuadIn);
        functions[(int)Type.QuadOut] = new FormulaEasing(EaseCurves.QuadOut);
        functions[(int)Type.QuadOutIn] = new FormulaEasing(EaseCurves.QuadInOut);
        functions[(int)Type.CubicIn] = new FormulaEasing(EaseCurves.CubicIn);
        functions[(int)Type.CubicOut] = new FormulaEasing(EaseCurves.CubicOut);
        functions[(int)Type.CubicInOut] = new FormulaEasing(EaseCurves.CubicInOut);
        functions[(int)Type.QuartIn] = new FormulaEasing(EaseCurves.QuartIn);
        functions[(int)Type.QuartOut] = new FormulaEasing(EaseCurves.QuartOut);
        functions[(int)Type.QuartInOut] = new FormulaEasing(EaseCurves.QuartInOut);
        functions[(int)Type.QuintIn] = new FormulaEasing(EaseCurves.QuintIn);
        functions[(int)Type.QuintOut] = new FormulaEasing(EaseCurves.QuintOut);
        functions[(int)Type.QuintInOut] = new FormulaEasing(EaseCurves.QuintInOut);
        functions[(int)Type.SineIn] = new FormulaEasing(EaseCurves.SineIn);
        functions[(int)Type.SineOut] = new FormulaEasing(EaseCurves.SineOut);
        functions[(int)Type.SineInOut] = new FormulaEasing(EaseCurves.SineInOut);
        functions[(int)Type.CircIn] = new FormulaEasing(EaseCurves.CircIn);
        functions[(int)Type.CircOut] = new FormulaEasing(EaseCurves.CircOut);
        functions[(int)Type.CircInOut] = new FormulaEasing(EaseCurves.CircInOut);
        functions[(int)Type.ExpoIn] = new FormulaEasing(EaseCurves.ExpoIn);
        functions[(int)Type.ExpoOut] = new FormulaEasing(EaseCurves.ExpoOut);
        functions[(int)Type.ExpoInOut] = new FormulaEasing(EaseCurves.ExpoInOut);
        functions[(int)Type.ElasticIn] = new FormulaEasing(ElasticIn);
        functions[(int)Type.ElasticOut] = new FormulaEasing(ElasticOut);
        functions[(int)Type.ElastinInOut] = new FormulaEasing(ElasticInOut);
        functions[(int)Type.BackIn] = new FormulaEasing(BackIn);
        functions[(int)Type.BackOut] = new FormulaEasing(BackOut);
        functions[(int)Type.BackInOut] = new FormulaEasing(BackInOut);
        functions[(int)Type.BounceIn] = new FormulaEasing(BounceEaseIn);
        functions[(int)Type.BounceOut] = new FormulaEasing(BounceEaseOut);
        functions[(int)Type.BounceInOut] = new FormulaEasing(BounceEaseInOut);
        return functions;
    }

    // --- the framework's own variants ---

    private static float ElasticIn(float p) => MathF.Sin(13f * HALF_PI * p) * MathF.Pow(2f, 10f * (p - 1f));

    /// <summary>
    /// At p = 0 the sine is -1, giving 0; at p = 1 it is a multiple of pi, giving 1. In between,
    /// the shrinking power of two damps the wobble around 1.
    /// </summary>
    private static float ElasticOut(float p) => MathF.Sin(-13f * HALF_PI * (p + 1f)) * MathF.Pow(2f, -10f * p) + 1f;

    /// <summary>
    /// Each half runs on doubled progress at half height, and both give 0.5 at p = 0.5, so there is
    /// no jump where they meet.
    /// </summary>
    private static float ElasticInOut(float p) => p < 0.5f
        ? 0.5f * MathF.Sin(13f * HALF_PI * (2f * p)) * MathF.Pow(2f, 10f * (2f * p - 1f))
        : 0.5f * (MathF.Sin(-13f * HALF_PI * (2f * p)) * MathF.Pow(2f, -10f * (2f * p - 1f)) + 2f);

    /// <summary>
    /// The sine term pulls the curve below 0 before it rises: p = 0.5 gives 0.125 - 0.5 = -0.375.
    /// It vanishes at both ends, leaving 0 and 1.
    /// </summary>
    private static float BackIn(float p) => p * p * p - p * MathF.Sin(p * PI);

    /// <summary>
    /// BackIn mirrored, 1 - BackIn(1 - p), so the overshoot comes above 1: p = 0.5 gives 1.375.
    /// </summary>
    private static float BackOut(float p)
    {
        float f = 1f - p;
        return 1f - (f * f * f - f * MathF.Sin(f * PI));
    }

    /// <summary>
    /// BackIn squeezed into the first half and BackOut into the second, so p = 0.25 gives -0.1875
    /// and p = 0.75 gives 1.1875.
    /// </summary>
    private static float BackInOut(float p)
    {
        if (p < 0.5f)
        {
            float f = 2f * p;
            return 0.5f * (f * f * f - f * MathF.Sin(f * PI));
        }
        // g falls from 1 at p = 0.5 to 0 at p = 1, so this half starts at 0.5 and ends at 1.
        float g = 1f - (2f * p - 1f);
        return 0.5f * (1f - (g * g * g - g * MathF.Sin(g * PI))) + 0.5f;
    }

    public static float BounceEaseIn(float p) => EaseCurves.BounceIn(p);
    public static float BounceEaseOut(float p) => EaseCurves.BounceOut(p);
    public static float BounceEaseInOut(float p) => EaseCurves.BounceInOut(p);

    // --- lookup ---

    public static IEasingFunction GetFunction(Type type)
    {
        // The unsigned cast turns a negative value into a huge one, so a single comparison rejects
        // both ends of the range.
        if ((uint)type < (uint)easingFunctions.Length) return easingFunctions[(int)type];
        Log.Error($"[Ease]: Unknown easing type {(int)type}. Linear easing is used instead.");
        return easingFunctions[(int)Type.Linear];
    }

    /// <summary>
    /// Looks the function up on every call; code that eases repeatedly can keep the result of
    /// GetFunction instead.
    /// </summary>
    public static float Interpolate(float p, Type type) => GetFunction(type).Interpolate(p);

    /// <summary>Take the asset's custom curves and link each name to its curve; of two with one name the first wins.</summary>
    public static void Initialise(EasingSettings? settings)
    {
        // Replaced before the null check, so that links from earlier settings cannot point into
        // the emptied array.
        customEasingFunctionsLink = new Dictionary<int, int>();
        if (settings == null)
        {
            Log.Error("[Ease]: No easing settings were given, so there are no custom easing functions.");
            customEasingFunctions = Array.Empty<CustomEasingFunction>();
            return;
        }
        customEasingFunctions = settings.CustomEasingFunctions;
        for (int i = 0; i < customEasingFunctions.Length; i++)
        {
            var function = customEasingFunctions[i];
            // Empty entries are skipped but still counted, since the links store positions in this
            // same array.
            if (function == null) continue;
            // Sets the curve's total time; without it the time stays 0 and every progress would
            // sample the curve's start.
            function.Initialise();
            customEasingFunctionsLink.TryAdd(NameHash(function.Name), i);
        }
    }

    /// <summary>The hash a custom curve's name is linked by: the game's one stable name hash.</summary>
    public static int NameHash(string name) => Zentor.NameHash.Of(name);

    public static IEasingFunction GetCustomEasingFunction(string name)
    {
        if (customEasingFunctionsLink.TryGetValue(NameHash(name), out int index)) return customEasingFunctions[index];
        Log.Error($"[Ease]: Custom easing function \"{name}\" is not found. Linear easing is used instead.");
        return easingFunctions[(int)Type.Linear];
    }

    /// <summary>
    /// For callers that hold the hash already; it must come from NameHash, or it will not match the
    /// links made in Initialise.
    /// </summary>
    public static IEasingFunction GetCustomEasingFunction(int hash)
    {
        if (customEasingFunctionsLink.TryGetValue(hash, out int index)) return customEasingFunctions[index];
        Log.Error($"[Ease]: Custom easing function with the name hash {hash} is not found. Linear easing is used instead.");
        return easingFunctions[(int)Type.Linear];
    }
}
