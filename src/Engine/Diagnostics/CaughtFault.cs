namespace Engine;

/// <summary>An exception the frame caught around a piece of game code: where it was called and what it belonged to.</summary>
public sealed record CaughtFault(string Site, string Source, Exception Exception)
{
    public override string ToString() => $"{Site} of {Source} threw {Exception.GetType().Name}: {Exception.Message}";
}
