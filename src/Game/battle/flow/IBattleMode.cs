namespace Sorvel;

/// <summary>
/// A way of playing the battle's levels other than the build-and-fight loop, set beside the battle
/// manager by its scene. The manager sets each level up, then hands it over; it asks the mode before
/// it ends a wave and lets the mode lead from one wave to the next. The mode drives the manager
/// back only through the manager's public operations and events.
/// </summary>
public interface IBattleMode
{
    /// <summary>The mode has what it needs to lead a level; without it the battle plays its own loop.</summary>
    bool LeadsLevels { get; }

    /// <summary>The level is set up (waves, silver, house): the mode starts it in its own way.</summary>
    void BeginLevel(int levelIndex);

    /// <summary>Whether the wave being fought may end now, its enemies gone.</summary>
    bool MayEndWave { get; }

    /// <summary>A wave other than the last is over: the mode leads on to the next one.</summary>
    void LeadToNextWave();

    /// <summary>The stars of a won level.</summary>
    int LevelStars { get; }

    /// <summary>The battle cleared its field (a level's end, the menu): whatever the mode was waiting on stops.</summary>
    void BattleReset();
}
