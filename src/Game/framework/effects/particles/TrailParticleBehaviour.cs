namespace Zentor;

/// <summary>
/// An effect with trail lines: when its copy is put away the lines are emptied, so the next time
/// the copy plays somewhere else it does not draw a streak from where it last was.
/// </summary>
public sealed class TrailParticleBehaviour : ParticleBehaviour
{
    public LineRenderer?[] trails = Array.Empty<LineRenderer?>();

    public override void OnParticleDisabled()
    {
        foreach (var trail in trails)
            if (trail.IsAlive()) trail!.PositionCount = 0;
    }
}
