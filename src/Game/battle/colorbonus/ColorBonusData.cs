/*
 * Finds a colour's bonus entry by a scan of the table and checks that table for mistakes.
 * GridColorBonusManager runs Validate in Start and logs each problem, then calls GetBonusForColor
 * while recomputing a tower, where null means no bonus. Validate only reports; the lookup does not
 * depend on its outcome.
 */
namespace Brantik.GridTetromino;

/// <summary>The colour-group bonus table: one entry per piece colour.</summary>
public sealed class ColorBonusData : ConfigAsset
{
    [AssetRequired] public ColorBonus?[]? colorBonuses;

    /// <summary>The first entry of that colour, or null.</summary>
    public ColorBonus? GetBonusForColor(TypeColor color)
    {
        if (colorBonuses == null) return null;
        foreach (var bonus in colorBonuses)
            if (bonus != null && bonus.color == color) return bonus;
        return null;
    }

    /// <summary>
    /// Every colour has one entry with at least one value; values are percentages from 0, and a
    /// speed (green) bonus stays under 100, since it shortens a tower's cooldown by that share.
    /// </summary>
    public override void Validate(List<string> problems)
    {
        if (colorBonuses == null || colorBonuses.Length == 0)
        {
            problems.Add("colorBonuses is empty: no tower gets a colour bonus");
            return;
        }
        var seen = new HashSet<TypeColor>();
        for (int i = 0; i < colorBonuses.Length; i++)
        {
            var bonus = colorBonuses[i];
            if (bonus == null)
            {
                problems.Add($"colorBonuses[{i}] is empty");
                continue;
            }
            // No continue here: the values of an entry with a bad or repeated colour are still
            // checked below.
            if (!Enum.IsDefined(bonus.color) || bonus.color == TypeColor.None)
                problems.Add($"colorBonuses[{i}] has the colour {bonus.color}, not a piece colour");
            else if (!seen.Add(bonus.color))
                problems.Add($"colorBonuses[{i}]: {bonus.color} has an entry already; only the first is used");
            // The colour is in seen by now, so an entry without values is reported here and not
            // again as missing.
            if (bonus.bonusValues == null || bonus.bonusValues.Length == 0)
            {
                problems.Add($"colorBonuses[{i}] ({bonus.color}) has no bonusValues");
                continue;
            }
            for (int v = 0; v < bonus.bonusValues.Length; v++)
            {
                float value = bonus.bonusValues[v];
                // NaN fails both range comparisons, so only the finite test catches it. Green at
                // 99 passes and at 100 is reported, while Red at 150 passes.
                if (!float.IsFinite(value) || value < 0f)
                    problems.Add($"colorBonuses[{i}] ({bonus.color}) bonusValues[{v}] is {value}, not a percentage from 0");
                else if (bonus.color == TypeColor.Green && value >= 100f)
                    problems.Add($"colorBonuses[{i}] (Green) bonusValues[{v}] is {value}: a speed bonus of 100 or more leaves no cooldown");
            }
        }
        // Null entries and bad colours never reach seen, so a colour they were meant to cover is
        // also reported as missing.
        foreach (var colour in PieceColours)
            if (!seen.Contains(colour)) problems.Add($"colorBonuses has no entry for {colour}: its towers get no bonus");
    }

    private static readonly TypeColor[] PieceColours = { TypeColor.Red, TypeColor.Blue, TypeColor.Yellow, TypeColor.Green, TypeColor.Orange };
}
