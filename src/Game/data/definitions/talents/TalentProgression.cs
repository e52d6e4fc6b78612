using System.Globalization;

namespace Zentor;

/// <summary>The fixed order and prices of talent purchases.</summary>
public sealed class TalentProgression : ConfigAsset
{
    [AssetRequired] public List<SPTalentData?> talentProgression = new();

    /// <summary>
    /// Entries must run 0, 1, 2 … in list order, each with a talent and a price. A missing level
    /// would make the draw sell the entry above it again and again (the purchase count never
    /// reaches it), and the talent rebuild, which stops at the first entry at or past the count,
    /// would drop it; so a gap is refused here, naming the level that is missing.
    /// </summary>
    public override void Validate(List<string> problems)
    {
        int expected = 0;
        for (int i = 0; i < talentProgression.Count; i++)
        {
            var entry = talentProgression[i];
            if (entry == null)
            {
                problems.Add(string.Format(CultureInfo.InvariantCulture, "talentProgression entry {0} is empty", i));
                continue;
            }
            if (entry.SkillData == null)
                problems.Add(string.Format(CultureInfo.InvariantCulture, "talentProgression entry {0} (Level {1}) names no talent", i, entry.Level));
            if (entry.GoldRequired < 0)
                problems.Add(string.Format(CultureInfo.InvariantCulture, "talentProgression entry {0} (Level {1}) has a negative price {2}", i, entry.Level, entry.GoldRequired));
            if (entry.Level > expected)
                problems.Add(expected == entry.Level - 1
                    ? string.Format(CultureInfo.InvariantCulture, "talentProgression has no entry at Level {0}: levels must run 0, 1, 2 … without gaps (entry {1} is at Level {2})", expected, i, entry.Level)
                    : string.Format(CultureInfo.InvariantCulture, "talentProgression has no entries at Levels {0} to {1}: levels must run 0, 1, 2 … without gaps (entry {2} is at Level {3})", expected, entry.Level - 1, i, entry.Level));
            else if (entry.Level < expected)
                problems.Add(string.Format(CultureInfo.InvariantCulture, "talentProgression entry {0} is at Level {1}, which comes after Level {2}: levels must run 0, 1, 2 … in list order, once each", i, entry.Level, expected - 1));
            expected = Math.Max(expected, entry.Level + 1);
        }
    }
}
