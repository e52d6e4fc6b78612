/// <summary>Game constants.</summary>
public static class Define
{
    /// <summary>The most skills a run may hold; the list is full at this size.</summary>
    public const int LIMIT_NUMBER_SKILL = 6;

    /// <summary>Play sessions (levels started) needed before a menu feature opens.</summary>
    public static readonly IReadOnlyDictionary<FeatureKey, int> FeatureUnlockByTime = new Dictionary<FeatureKey, int>
    {
        [FeatureKey.DeckBuilder] = 1,
        [FeatureKey.Equipment] = 2,
        [FeatureKey.Talent] = 3,
    };

    /// <summary>The first hero cards dealt while the first tutorial is not finished, in order.</summary>
    public static readonly HeroeType[] heroesInTutorial =
    {
        HeroeType.Ninja, HeroeType.Archer, HeroeType.IceWitch, HeroeType.Ninja, HeroeType.LightningMaster,
        HeroeType.Archer, HeroeType.Ninja, HeroeType.Archer, HeroeType.LightningMaster, HeroeType.Archer,
        HeroeType.Ninja, HeroeType.IceWitch, HeroeType.Archer, HeroeType.LightningMaster, HeroeType.Archer,
    };

    public static int GetSessionsRequiredForFeature(FeatureKey feature) =>
        FeatureUnlockByTime.TryGetValue(feature, out var sessions) ? sessions : -1;
}
