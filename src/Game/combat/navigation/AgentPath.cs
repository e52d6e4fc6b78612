using System.Numerics;

/// <summary>A computed walk: its corners from the walker on, and whether it reaches where it was asked to go.</summary>
public sealed class AgentPath
{
    public readonly List<Vector3> corners = new();
    public bool complete;

    public void Clear()
    {
        corners.Clear();
        complete = false;
    }
}
