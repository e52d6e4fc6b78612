/*
 * Runs the ring effect on a simulated world that steps 0.1 s a frame, and checks the ring mesh by
 * itself. Rings creates the pool manager, then a particles controller around a ring template, and
 * after Initialise hands back the controller's static RingEffectController. The main test follows
 * one ring from spawn to switch-off and then spawns again to see the same object reused. The
 * others cover the refusal while inactive and the geometry that RingMesh.Build returns.
 */
using System.Numerics;
using Engine;
using Zentor;
using Zentor.Tweens;

namespace Game.Tests.Framework.Effects;

public sealed class RingEffectTests : IDisposable
{
    private readonly TestWorld tw = new() { Dt = 0.1f };
    public void Dispose() => tw.Dispose();

    private static readonly Color Start = new(1f, 1f, 0f, 1f);
    private static readonly Color End = new(1f, 0f, 0f, 0f);

    private RingEffectController Rings()
    {
        new SceneObject("Pools").AddComponent<PoolManager>();
        var template = SceneObject.CreateTemplate("Ring");
        template.AddComponent<MeshRenderer>().Mesh = RingMesh.Build(0.8f, 24);
        var controller = new SceneObject("Particles").AddComponent<ParticlesController>();
        controller.ringEffectController = new RingEffectController { isActive = true, ringEffectPrefab = template, defaultGradient = new ColorGradient(Start, End) };
        controller.Initialise();
        return ParticlesController.RingEffectController!;
    }

    [Fact]
    public void A_ring_of_target_size_2_grows_from_0_1_to_2_along_its_gradient_then_switches_off()
    {
        var rings = Rings();
        var ring = rings.SpawnEffect(new Vector3(3, 0, 1), 2f, 1f, Ease.Type.Linear)!;
        var obj = ring.ringGameObject;
        var renderer = obj.GetComponent<MeshRenderer>()!;

        Assert.Equal(new Vector3(3, 0, 1), obj.Transform.Position);
        // The growth from 0.1 begins with the first step; straight after the spawn the scale is
        // still zero.
        Assert.Equal(Vector3.Zero, obj.Transform.LocalScale);
        Assert.Equal(Start, renderer.GetDrawColor());
        Assert.True(obj.ActiveSelf);

        tw.RunFrames(5);
        // Five frames of 0.1 s are half of the 1 s life: 0.5 * 1.9 + 0.1 = 1.05, where 1.9 is the
        // span from 0.1 to 2.
        Assert.Equal(0.5f * 1.9f + 0.1f, obj.Transform.LocalScale.X, 3);
        Assert.Equal(Color.Lerp(Start, End, 0.5f).A, renderer.GetDrawColor().A, 3);

        tw.RunFrames(5);
        Assert.Equal(new Vector3(2f), obj.Transform.LocalScale);
        Assert.Equal(End, renderer.GetDrawColor());
        Assert.False(obj.ActiveSelf);

        var next = rings.SpawnEffect(Vector3.Zero, new ColorGradient(Color.Blue, Color.Blue), 1f, 0.5f, Ease.Type.QuadOut)!;
        // The finished ring is switched off and so free for the pool to hand out, which keeps
        // renderer valid for the colour check below.
        Assert.Same(obj, next.ringGameObject);
        Assert.Equal(Color.Blue, renderer.GetDrawColor());
    }

    [Fact]
    public void Rings_that_are_not_active_spawn_nothing_and_say_so()
    {
        new SceneObject("Particles").AddComponent<ParticlesController>().Initialise();

        Assert.Null(ParticlesController.RingEffectController!.SpawnEffect(Vector3.Zero, 2f, 1f, Ease.Type.Linear));
        Assert.Equal(new[] { "[Ring Effect]: Ring effects are not active." }, tw.Log.Errors);
    }

    [Fact]
    public void The_ring_mesh_is_a_band_between_the_inner_share_and_radius_1_facing_up()
    {
        var mesh = RingMesh.Build(0.75f, 16);
        // Rounding to four digits merges float noise, so Distinct leaves one value per edge of the
        // band.
        var radii = mesh.Vertices.Select(v => MathF.Round(v.Length(), 4)).Distinct().Order().ToArray();

        Assert.Equal(new[] { 0.75f, 1f }, radii);
        // Each of the 16 segments is a quad of two triangles, giving 32.
        Assert.Equal(32, mesh.TriangleCount);
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Triangles[t]], mesh.Vertices[mesh.Triangles[t + 1]], mesh.Vertices[mesh.Triangles[t + 2]]);
            // A positive Y means the winding faces up, and it also rules out a triangle without
            // area.
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f);
        }
    }
}
