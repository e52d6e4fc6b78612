namespace TemplateSystems;

/// <summary>Where a hero card stands for the deck builder. Saved as integers.</summary>
public enum CardState
{
    /// <summary>In the battle deck.</summary>
    Build = 0,
    /// <summary>Owned, outside the deck.</summary>
    Available = 1,
    /// <summary>A hero not yet owned, as the deck builder shows it; never created or rewarded by the data service.</summary>
    Lock = 2,
    /// <summary>Shown while a deck slot waits for a replacement.</summary>
    WaitReplace = 3,
}
