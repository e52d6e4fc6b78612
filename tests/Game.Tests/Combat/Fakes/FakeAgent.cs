using System.Numerics;
using Engine;

namespace Game.Tests.Combat.Fakes;

/// <summary>
/// An agent that records what the brain asks and answers paths as a straight line to the point,
/// or, for a point given a detour, by way of a corner that makes the path that long.
/// </summary>
internal sealed class FakeAgent : Behaviour, IEnemyAgent
{
    public readonly Dictionary<Vector3, float> pathLengths = new();
    public readonly List<string> Calls = new();
    private bool stopped = true;

    bool IEnemyAgent.Enabled { get; set; } = true;
    public bool AgentEnabled => ((IEnemyAgent)this).Enabled;
    public float Speed { get; set; }
    public float StoppingDistance { get; set; }
    public Vector3 Velocity { get; set; }
    public Vector3? Destination { get; private set; }
    public bool WalksOnWithoutTarget { get; set; }

    public bool IsStopped
    {
        get => stopped;
        set
        {
            stopped = value;
            Calls.Add(value ? "stop" : "resume");
        }
    }

    public void SetDestination(Vector3 destination)
    {
        Destination = destination;
        if (Velocity == Vector3.Zero) Velocity = Vector3.Normalize(destination - Transform.Position) * Speed;
    }

    public void ResetPath()
    {
        Destination = null;
        Calls.Add("reset");
    }

    public bool CalculatePath(Vector3 targetPosition, AgentPath path)
    {
        path.Clear();
        var from = Transform.Position;
        path.corners.Add(from);
        if (pathLengths.TryGetValue(targetPosition, out float length))
        {
            // a corner off to the side, so the two legs add up to the length asked for
            float straight = Vector3.Distance(from, targetPosition);
            float side = MathF.Sqrt(MathF.Max(0f, length * length / 4f - straight * straight / 4f));
            path.corners.Add((from + targetPosition) / 2f + new Vector3(side, 0f, 0f));
        }
        path.corners.Add(targetPosition);
        path.complete = true;
        return true;
    }
}
