namespace Engine;

/// <summary>How carefully an agent would steer round other agents; kept on the agent for whoever reads it.</summary>
public enum ObstacleAvoidanceType
{
    None = 0,
    LowQuality = 1,
    MediumQuality = 2,
    GoodQuality = 3,
    HighQuality = 4,
}
