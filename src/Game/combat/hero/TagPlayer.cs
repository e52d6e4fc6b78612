namespace Zentor.Combat;

/// <summary>The player hero's scene tags: "Player" while alive, "Ghost" while it waits to come back.</summary>
public enum TagPlayer
{
    Player = 0,
    Ghost = 1,
}
