namespace Brantik.GridTetromino;

/// <summary>One colour's bonus in percent by the size of its group: the first value for a lone piece.</summary>
[Serializable]
public sealed class ColorBonus
{
    [AssetRequired] public TypeColor color;
    [AssetRequired] public float[] bonusValues = { 10f, 20f, 30f, 40f, 50f };

    /// <summary>The value for a group of this many pieces; larger groups than the table get the last; an empty table 0.</summary>
    public float GetBonusForLevel(int adjacentCount)
    {
        if (bonusValues == null || bonusValues.Length == 0) return 0f;
        int i = Math.Clamp(adjacentCount - 1, 0, bonusValues.Length - 1);
        return bonusValues[i];
    }
}
