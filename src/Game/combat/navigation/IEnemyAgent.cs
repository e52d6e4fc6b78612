using System.Numerics;

/// <summary>
/// What the enemy brain asks of whatever walks the unit: a speed, a destination with a stopping
/// distance, stop and resume, the walk's velocity, and a path to a point with its corners.
/// </summary>
public interface IEnemyAgent
{
    bool Enabled { get; set; }
    float Speed { get; set; }
    /// <summary>How close to its destination the walk comes before it stands.</summary>
    float StoppingDistance { get; set; }
    bool IsStopped { get; set; }
    Vector3 Velocity { get; set; }
    /// <summary>True for a walk that has a way of its own (a route to the house): with no target it walks on instead of standing.</summary>
    bool WalksOnWithoutTarget { get; }
    void SetDestination(Vector3 destination);
    void ResetPath();
    /// <summary>Fills the path toward the point; false when the agent cannot compute one.</summary>
    bool CalculatePath(Vector3 targetPosition, AgentPath path);
}
