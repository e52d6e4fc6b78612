/*
 * Records the roots it is given, in call order, and changes no renderer.
 */
using Brantik.GridTetromino;
using Engine;

namespace Game.Tests.Battle.Fakes;

internal sealed class FakeGhostMaterial : IGhostMaterial
{
    public List<SceneObject> AppliedTo { get; } = new();

    public void ApplyToAllRenderers(SceneObject root) => AppliedTo.Add(root);
}
