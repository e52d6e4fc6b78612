namespace Engine;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopType
{
    /// <summary>Start over from the start value.</summary>
    Restart,
    /// <summary>Play back to the start, then forward again.</summary>
    Yoyo,
    /// <summary>Carry on from where the loop ended, by the same change again.</summary>
    Incremental,
}
