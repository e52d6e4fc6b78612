namespace Engine;

public enum ScrollMovement
{
    /// <summary>The content may go anywhere.</summary>
    Unrestricted,
    /// <summary>The content may be pulled past its edges and springs back.</summary>
    Elastic,
    /// <summary>The content stays inside its edges.</summary>
    Clamped,
}
