using System.Globalization;

namespace Sorvel;

/// <summary>
/// A line on the ground from where the coming wave spawns to the house, with arrows crawling
/// along it, so the player sees in the build phase which way the enemies will come. Both ends sit
/// at <see cref="arrowY"/> over the ground.
/// </summary>
public sealed class SpawnDirectionLine : Behaviour
{
    public const string ArrowChildName = "ArrowParticles";
    private const float ArrowLifetime = 1f;
    private const float ArrowRate = 2f;
    // the arrows start on the first half of the line: one flying half the line in its second of
    // life ends at the target at the latest
    private const float ArrowEdgeShare = 0.5f;

    public LineRenderer? lineRenderer;
    public float lineWidth = 0.1f;
    public Color lineColor = new(1f, 0f, 0f, 0.5f);
    public Material? lineMaterial;
    public string? arrowTexture;
    public float lineAnimationSpeed = 1f;
    public ParticleEmitter? arrowParticles;
    public float arrowSpeed = 2f;
    public float arrowSize = 0.3f;
    public float arrowY = 0.2f;
    public Vector3 spawnPosition;
    public Vector3 targetPosition = new(0f, 0.2f, 0f);
    public bool isActive;
    [NonSerialized] private Material? instancedMaterial;

    public bool IsActive => isActive;
    public Material? InstancedMaterial => instancedMaterial;

    protected override void Awake()
    {
        targetPosition = new Vector3(0f, arrowY, 0f);
        lineRenderer ??= SceneObject.GetComponent<LineRenderer>() ?? SceneObject.AddComponent<LineRenderer>();
        if (lineMaterial != null)
        {
            instancedMaterial = new Material(lineMaterial);
            if (arrowTexture != null) instancedMaterial.MainTexture = arrowTexture;
        }
        lineRenderer.StartWidth = lineRenderer.EndWidth = lineWidth;
        if (instancedMaterial != null) lineRenderer.SharedMaterial = instancedMaterial;
        lineRenderer.StartColor = lineRenderer.EndColor = lineColor;
        lineRenderer.PositionCount = 2;
        lineRenderer.UseWorldSpace = true;
        lineRenderer.TextureMode = LineTextureMode.Tile;
        if (arrowParticles == null) arrowParticles = CreateArrows();
        SetActive(false);
    }

    private ParticleEmitter CreateArrows()
    {
        var child = SceneObject.CreateChild(ArrowChildName);
        var arrows = child.AddComponent<ParticleEmitter>();
        arrows.Looping = true;
        arrows.PlayOnAwake = false;
        arrows.StartSizeMin = arrows.StartSizeMax = arrowSize;
        arrows.StartLifetimeMin = arrows.StartLifetimeMax = ArrowLifetime;
        arrows.StartSpeedMin = arrows.StartSpeedMax = arrowSpeed;
        arrows.SimulationSpace = ParticleSimulationSpace.World;
        arrows.RateOverTime = ArrowRate;
        arrows.Shape = ParticleShape.Edge;
        arrows.ShapeRadius = ArrowEdgeShare;
        arrows.StartColor = new Color(lineColor.R, lineColor.G, lineColor.B, 1f);
        return arrows;
    }

    public void SetActive(bool active)
    {
        isActive = active;
        if (lineRenderer != null) lineRenderer.Enabled = active;
        if (!active)
        {
            arrowParticles?.Stop();
            return;
        }
        UpdateLine();
        arrowParticles?.Play();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "SpawnDirectionLine: Activated - Spawn: {0}, Target: {1}", spawnPosition, targetPosition));
    }

    public void SetSpawnPosition(Vector3 position)
    {
        spawnPosition = new Vector3(position.X, arrowY, position.Z);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "SpawnDirectionLine: Set spawn position to {0}", position));
        UpdateLine();
    }

    protected override void Update()
    {
        if (isActive) UpdateLine();
    }

    /// <summary>The line's ends, and the arrows placed at the spawn end looking along the line, their edge and speed fitted to its length.</summary>
    public void UpdateLine()
    {
        if (lineRenderer != null)
        {
            lineRenderer.SetPosition(0, spawnPosition);
            lineRenderer.SetPosition(1, targetPosition);
        }
        if (arrowParticles != null)
        {
            var along = targetPosition - spawnPosition;
            float distance = along.Length();
            var direction = distance < 0.00001f ? Vector3.Zero : along / distance;
            var t = arrowParticles.Transform;
            t.Position = spawnPosition;
            if (direction != Vector3.Zero) t.Rotation = MathX.LookRotation(direction);
            arrowParticles.ShapeScale = new Vector3(distance, 1f, 1f);
            float speed = distance / arrowSpeed;
            arrowParticles.StartSpeedMin = arrowParticles.StartSpeedMax = speed;
        }
        if (instancedMaterial != null)
        {
            instancedMaterial.SetFloat("_Length", 1f);
            instancedMaterial.SetFloat("_Speed", lineAnimationSpeed);
        }
    }
}
