namespace Engine;

/// <summary>What an icon load ended with: the sprite on success, the reason on failure.</summary>
public readonly record struct IconLoadResult(string Address, IconLoadStatus Status, Sprite? Sprite, string? Error)
{
    public bool Succeeded => Status == IconLoadStatus.Succeeded;
}
