/*
 * Holds the levels of the train run and hands them out by index or at random. GetByLevel falls
 * back to GetRandomLevel for a bad index, while GetLevelSafe gives null without logging. Two
 * checks exist: Validate collects problems from the authored names alone, and ValidateAllLevels
 * logs errors and looks up the ordinary rooms' templates, so it needs the scene to have registered
 * them first.
 */
using Engine;

namespace Zentor.LevelSystem;

/// <summary>The levels of the train run, each a set of ordinary, boss and event rooms.</summary>
public sealed class LevelsDatabase : ConfigAsset
{
    [AssetRequired] public LevelData?[]? levels;

    public LevelData?[]? LevelDatas => levels;
    public int LevelCount => levels?.Length ?? 0;
    public bool HasLevels => LevelCount > 0;

    /// <summary>
    /// Gives -1 for an empty array as well as a missing one (0 - 1).
    /// </summary>
    public int GetMaxLevelIndex() => levels == null ? -1 : levels.Length - 1;

    public LevelData? GetRandomLevel()
    {
        if (!HasLevels)
        {
            Log.Warning("No levels available in database!");
            return null;
        }
        // Needs a current world for its generator; the drawn slot may itself be null.
        return levels![World.Current.Rng.Range(0, levels.Length)];
    }

    /// <summary>
    /// With 3 levels, index 3 logs a warning and yields a random level. A null slot within range
    /// comes back as null, with no fallback.
    /// </summary>
    public LevelData? GetByLevel(int index)
    {
        if (IsValidLevelIndex(index)) return levels![index];
        Log.Warning($"Level index {index} is out of range. Total levels: {LevelCount}. Using random level instead.");
        return GetRandomLevel();
    }

    /// <summary>
    /// LevelCount is 0 for a missing array, so no index passes and callers may then index levels
    /// directly.
    /// </summary>
    public bool IsValidLevelIndex(int index) => index >= 0 && index < LevelCount;

    public LevelData? GetLevelSafe(int index) => IsValidLevelIndex(index) ? levels![index] : null;

    public bool ValidateAllLevels()
    {
        if (!HasLevels)
        {
            Log.Error("Database has no levels!");
            return false;
        }
        bool allValid = true;
        for (int i = 0; i < levels!.Length; i++)
        {
            var level = levels[i];
            if (level == null)
            {
                Log.Error($"Level at index {i} is null!");
                allValid = false;
                continue;
            }
            // Carries on after a failure so that one run logs the problems of every level.
            if (!ValidateLevel(level, i)) allValid = false;
        }
        return allValid;
    }

    public bool ValidateLevel(LevelData level, int index)
    {
        if (level.roomDatas == null || level.roomDatas.Length == 0)
        {
            Log.Error($"Level {index} has no room data!");
            return false;
        }
        bool valid = true;
        for (int r = 0; r < level.roomDatas.Length; r++)
        {
            // Null covers an empty room slot, an empty name, a name not registered and a template
            // no longer alive.
            if (level.roomDatas[r]?.RailTemplate != null) continue;
            Log.Error($"Level {index}, Room {r} has no rail prefab assigned!");
            valid = false;
        }
        return valid;
    }

    /// <summary>Every room named must have a name; whether its template exists is known only once the scene built them.</summary>
    public override void Validate(List<string> problems)
    {
        if (!HasLevels) problems.Add("levels is empty: the train run has no rooms");
        for (int i = 0; i < LevelCount; i++)
        {
            var level = levels![i];
            if (level == null) { problems.Add($"levels[{i}] is missing"); continue; }
            if (level.roomDatas == null || level.roomDatas.Length == 0) problems.Add($"levels[{i}].roomDatas is empty");
            if (level.roomBossDatas == null || level.roomBossDatas.Length == 0) problems.Add($"levels[{i}].roomBossDatas is empty");
            if (level.roomEventsDatas == null || level.roomEventsDatas.Length == 0) problems.Add($"levels[{i}].roomEventsDatas is empty");
            // Null or empty arrays add nothing here, so each is reported once, by the checks
            // above.
            Names(level.roomDatas, $"levels[{i}].roomDatas", problems);
            Names(level.roomBossDatas, $"levels[{i}].roomBossDatas", problems);
            Names(level.roomEventsDatas, $"levels[{i}].roomEventsDatas", problems);
        }
    }

    private static void Names(RoomData?[]? rooms, string field, List<string> problems)
    {
        if (rooms == null) return;
        // A null room and an unnamed one give the same message, such as
        // "levels[0].roomDatas[2].railTemplate is empty".
        for (int r = 0; r < rooms.Length; r++)
            if (string.IsNullOrEmpty(rooms[r]?.railTemplate)) problems.Add($"{field}[{r}].railTemplate is empty");
    }
}
