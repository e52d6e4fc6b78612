namespace Brantik.GridTetromino;

/// <summary>The look of a building ghost that cannot be built: put on every renderer under the ghost.</summary>
public interface IGhostMaterial
{
    void ApplyToAllRenderers(SceneObject root);
}
