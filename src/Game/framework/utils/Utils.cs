/// <summary>Numeric helpers shared across the game: random positions, growth curves, weighted draws.</summary>
public static class Utils
{
    private const float FullTurn = 6.2831855f;

    private static Rng Rng => World.Current.Rng;

    /// <summary>A point up to radius away from center along x only.</summary>
    public static Vector3 GetRandomPositionAroundX(Vector3 center, float radius)
    {
        float a = Rng.Range(0f, FullTurn);
        float d = Rng.Range(0f, radius);
        return new Vector3(center.X + d * MathF.Cos(a), center.Y, center.Z);
    }

    /// <summary>A point up to radius away from center on the ground plane; its height stays the same.</summary>
    public static Vector3 GetRandomPositionAround(Vector3 center, float radius)
    {
        float a = Rng.Range(0f, FullTurn);
        float d = Rng.Range(0f, radius);
        return new Vector3(center.X + d * MathF.Cos(a), center.Y, center.Z + d * MathF.Sin(a));
    }

    public static double CalculateExpForNextLevel(int level, int baseExp, float growthFactor)
    {
        if (level < 1) throw new ArgumentException("Level must be at least 1.", nameof(level));
        return Math.Round(baseExp * Math.Pow(growthFactor, level - 1), MidpointRounding.ToEven);
    }

    /// <summary>|uniform integer in [num − duration, num + duration)|.</summary>
    public static int RandomInt(int num, int duration) => Math.Abs(Rng.Range(num - duration, num + duration));

    /// <summary>|uniform integer in [0, num)|.</summary>
    public static int RandomInt(int num) => Math.Abs(Rng.Range(0, num));

    public static int CalculateEnemyStat(int baseValue, int level, float growthPerLevel)
    {
        if (level <= 0) return baseValue;
        float value = baseValue + baseValue * (level - 1) * growthPerLevel;
        return (int)MathF.Round(value, MidpointRounding.ToEven);
    }

    /// <summary>Like <see cref="CalculateEnemyStat"/> but the growth is added per level, not scaled by the base.</summary>
    public static float CalculateEnemyStatExact(float baseValue, int level, float growthPerLevel)
    {
        if (level <= 0) return baseValue;
        return MathF.Round(baseValue + (level - 1) * growthPerLevel, MidpointRounding.ToEven);
    }

    /// <summary>An index drawn with probability proportional to its weight.</summary>
    public static int RandomByWeight(float[] weights)
    {
        CheckWeights(weights, weights?.Length ?? 0, i => weights![i]);
        float total = 0f;
        foreach (var w in weights!) total += w;
        return Draw(weights, total);
    }

    public static int RandomByWeight(int[] weights)
    {
        CheckWeights(weights, weights?.Length ?? 0, i => weights![i]);
        var floats = new float[weights!.Length];
        float total = 0f;
        for (int i = 0; i < floats.Length; i++) { floats[i] = weights[i]; total += floats[i]; }
        return Draw(floats, total);
    }

    private static void CheckWeights(object? weights, int length, Func<int, float> at)
    {
        if (weights == null || length == 0) throw new ArgumentException("Weights array cannot be null or empty");
        bool anyPositive = false;
        for (int i = 0; i < length; i++)
        {
            float w = at(i);
            if (w < 0f) throw new ArgumentException("Weights cannot be negative");
            if (w > 0f) anyPositive = true;
        }
        // every weight 0 would hand out an entry that was never meant to be drawn
        if (!anyPositive) throw new ArgumentException("Weights must not all be zero");
    }

    private static int Draw(float[] weights, float total)
    {
        float r = Rng.Range(0f, total);
        float running = 0f;
        for (int i = 0; i < weights.Length; i++)
        {
            running += weights[i];
            if (running >= r) return i;
        }
        return weights.Length - 1;
    }

    public static T GetRandomFromList<T>(T[] list) => list[Rng.Range(0, list.Length)];

    public static T GetRandomFromList<T>(List<T> list) => list[Rng.Range(0, list.Count)];
}
