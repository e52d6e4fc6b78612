using System.Text.Json.Serialization;

namespace Zentor;

/// <summary>
/// One particle system of an effect: how many particles it lets out and when, how long they live,
/// how fast and which way they fly, their size and colour from birth to death.
/// </summary>
public sealed class EmitterSettings
{
    /// <summary>The child object's name (the root takes the effect's name).</summary>
    public string name = "";

    [JsonConverter(typeof(HtmlColorJsonConverter))]
    public Color color = Color.White;

    /// <summary>What the colour is multiplied by at the end of a particle's life (transparent white fades it out).</summary>
    [JsonConverter(typeof(HtmlColorJsonConverter))]
    public Color endColor = new(1f, 1f, 1f, 0f);

    public float duration = 1f;
    public bool looping;
    /// <summary>Particles a second, besides the bursts.</summary>
    public float rate;
    public List<BurstSettings> bursts = new();

    public float lifetimeMin = 0.5f;
    public float lifetimeMax = 0.5f;
    public float speedMin = 1f;
    public float speedMax = 1f;
    public float sizeMin = 0.2f;
    public float sizeMax = 0.2f;
    /// <summary>The size at the end of a life as a share of the start size.</summary>
    public float endSize = 1f;
    /// <summary>Share of the world's gravity; negative rises.</summary>
    public float gravity;

    public ParticleShape shape = ParticleShape.Sphere;
    public float radius;
    public float coneAngle = 25f;
    public ParticleSimulationSpace space = ParticleSimulationSpace.Local;
    public int maxParticles = 200;

    /// <summary>A child emitter's place and turn (degrees) under the root; a cone flies along its up axis.</summary>
    public Vector3 offset;
    public Vector3 rotation;

    public void Validate(string where, List<string> problems)
    {
        if (!(duration > 0f)) problems.Add($"{where}.duration is {duration}; it must be above 0");
        if (!(lifetimeMin > 0f)) problems.Add($"{where}.lifetimeMin is {lifetimeMin}; it must be above 0");
        if (lifetimeMax < lifetimeMin) problems.Add($"{where}.lifetimeMax {lifetimeMax} is below lifetimeMin {lifetimeMin}");
        if (speedMax < speedMin) problems.Add($"{where}.speedMax {speedMax} is below speedMin {speedMin}");
        if (!(sizeMin > 0f)) problems.Add($"{where}.sizeMin is {sizeMin}; it must be above 0");
        if (sizeMax < sizeMin) problems.Add($"{where}.sizeMax {sizeMax} is below sizeMin {sizeMin}");
        if (endSize < 0f) problems.Add($"{where}.endSize is {endSize}; it cannot be negative");
        if (radius < 0f) problems.Add($"{where}.radius is {radius}; it cannot be negative");
        if (rate < 0f) problems.Add($"{where}.rate is {rate}; it cannot be negative");
        if (maxParticles <= 0) problems.Add($"{where}.maxParticles is {maxParticles}; it must be at least 1");
        if (!Enum.IsDefined(shape)) problems.Add($"{where}.shape {(int)shape} is not a shape");
        if (!Enum.IsDefined(space)) problems.Add($"{where}.space {(int)space} is not a simulation space");
        bool anyBurst = false;
        if (bursts == null) problems.Add($"{where}.bursts is missing");
        else
            for (int i = 0; i < bursts.Count; i++)
            {
                var b = bursts[i];
                if (b == null) { problems.Add($"{where}.bursts[{i}] is empty"); continue; }
                if (b.count < 0) problems.Add($"{where}.bursts[{i}].count is {b.count}; it cannot be negative");
                if (b.time < 0f || b.time > duration) problems.Add($"{where}.bursts[{i}].time {b.time} is outside the cycle of {duration} s");
                anyBurst |= b.count > 0;
            }
        if (!anyBurst && !(rate > 0f)) problems.Add($"{where} lets out no particles: give it a rate or a burst");
    }
}
