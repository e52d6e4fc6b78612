namespace Zentor;

/// <summary>A random integer range with both ends included.</summary>
[Serializable]
public struct DuoInt
{
    public int firstValue;
    public int secondValue;

    public DuoInt(int firstValue, int secondValue)
    {
        this.firstValue = firstValue;
        this.secondValue = secondValue;
    }

    public readonly int Random() => World.Current.Rng.Range(firstValue, secondValue + 1);
}

/// <summary>A random float range with both ends included.</summary>
[Serializable]
public struct DuoFloat
{
    public float firstValue;
    public float secondValue;

    public DuoFloat(float firstValue, float secondValue)
    {
        this.firstValue = firstValue;
        this.secondValue = secondValue;
    }

    public readonly float Random() => World.Current.Rng.Range(firstValue, secondValue);
}
