namespace TemplateSystems;

/// <summary>
/// What the pipe-board lesson offers and what its merges need on the board: a house and a
/// straight laid in its first build phase are the twins its merges are made on.
/// </summary>
public static class PipeLessonPieces
{
    public const string House = PipeShopConfig.FirstHouseId;
    public const string Straight = "6";
    public const string Corner = "7";
    /// <summary>Every lesson piece lies this way, so a shop piece always matches its twin on the board.</summary>
    public const int Rotation = 1;

    public static readonly (string Id, int Rotation, PipeLine.TypeRarity Rarity)[] FirstOffer =
    {
        (House, Rotation, PipeLine.TypeRarity.Common), (Straight, Rotation, PipeLine.TypeRarity.Common), (Corner, Rotation, PipeLine.TypeRarity.Common),
    };

    public static readonly (string Id, int Rotation, PipeLine.TypeRarity Rarity)[] RerolledOffer =
    {
        (Straight, Rotation, PipeLine.TypeRarity.Common), (Straight, 0, PipeLine.TypeRarity.Common), (Corner, Rotation, PipeLine.TypeRarity.Common),
    };

    /// <summary>A straight to merge, one a rarity up to merge the result again, and a house.</summary>
    public static readonly (string Id, int Rotation, PipeLine.TypeRarity Rarity)[] MergeOffer =
    {
        (Straight, Rotation, PipeLine.TypeRarity.Common), (Straight, Rotation, PipeLine.TypeRarity.Rare), (House, Rotation, PipeLine.TypeRarity.Common),
    };

    /// <summary>The shop slot each step of the lesson points at.</summary>
    public static int SlotOf(TutorialStepID step) => step switch
    {
        TutorialStepID.Merge_Pipe_2 => 1,
        TutorialStepID.Merge_Troop => 2,
        _ => 0,
    };

    /// <summary>The twin a merge step's shop piece is dropped on, or null for a step that merges nothing.</summary>
    public static (string Id, PipeLine.TypeRarity Rarity)? TwinOf(TutorialStepID step) => step switch
    {
        TutorialStepID.Merge_Pipe_1 => (Straight, PipeLine.TypeRarity.Common),
        TutorialStepID.Merge_Pipe_2 => (Straight, PipeLine.TypeRarity.Rare),
        TutorialStepID.Merge_Troop => (House, PipeLine.TypeRarity.Common),
        _ => null,
    };
}
