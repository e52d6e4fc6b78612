using Zentor.Tweens;

namespace Zentor;

/// <summary>
/// One spreading ring: each pass the eased progress picks the colour from the gradient and the
/// uniform scale from 0.1 up to the target size; at the end the ring switches off, which puts it
/// back into its pool.
/// </summary>
public sealed class RingEffectCase : TweenCase
{
    public const string SHADER_SCALE_PROPERTY = "_Scale";
    public const string SHADER_COLOR_PROPERTY = MaterialProperties.ColorName;

    private const float StartScale = 0.1f;

    public readonly SceneObject ringGameObject;
    public readonly MeshRenderer? ringMeshRenderer;
    public readonly MaterialPropertyBlock materialPropertyBlock = new();
    public readonly float targetSize;
    public readonly ColorGradient? targetGradient;

    public RingEffectCase(SceneObject ring, float targetSize, ColorGradient? gradient)
    {
        ringGameObject = ring;
        ringMeshRenderer = ring.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        this.targetSize = targetSize;
        targetGradient = gradient;
        parentObject = ring;
        ApplyColor(0f);
    }

    /// <summary>A ring destroyed under the case (its scene unloaded) ends it without completing.</summary>
    public override bool Validate() => ringGameObject.IsAlive();

    public override void Invoke(float deltaTime)
    {
        float e = Interpolate(state);
        ApplyColor(e);
        ringGameObject.Transform.LocalScale = new Vector3(e * (targetSize - StartScale) + StartScale);
    }

    public override void DefaultComplete()
    {
        ringGameObject.Transform.LocalScale = new Vector3(targetSize);
        ApplyColor(1f);
        ringGameObject.SetActive(false);
    }

    private void ApplyColor(float t)
    {
        if (ringMeshRenderer == null) return;
        materialPropertyBlock.SetColor(SHADER_COLOR_PROPERTY, targetGradient?.Evaluate(t) ?? Color.White);
        ringMeshRenderer.SetPropertyBlock(materialPropertyBlock);
    }
}
