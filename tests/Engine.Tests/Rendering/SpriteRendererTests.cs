/*
 * Checks where a sprite's four corners land in the world, which sizes it accepts and when it is
 * listed for drawing. Corners come from the size, then the transform's scale, rotation and
 * position. The TestWorld is created first because new scene objects join it and the registry is
 * asked for by that world.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class SpriteRendererTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    [Fact]
    public void A_sprite_is_a_rectangle_of_its_size_in_its_local_plane_placed_by_its_transform()
    {
        var sprite = new SceneObject("tile").AddComponent<SpriteRenderer>();
        // Width 2 × scale 3 = 6 puts x between 7 and 13; the height of 1, laid flat, spans z from
        // 4.5 to 5.5.
        sprite.Size = new Vector2(2f, 1f);
        sprite.Transform.Position = new Vector3(10f, 0f, 5f);
        sprite.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        // laid flat on the ground, as board tiles are
        sprite.Transform.Rotation = MathX.Euler(90f, 0f, 0f);

        Span<Vector3> corners = stackalloc Vector3[4];
        sprite.GetWorldCorners(corners);

        // Taking the extremes keeps the test independent of the order in which the corners are
        // written.
        var min = Vector3.Min(Vector3.Min(corners[0], corners[1]), Vector3.Min(corners[2], corners[3]));
        var max = Vector3.Max(Vector3.Max(corners[0], corners[1]), Vector3.Max(corners[2], corners[3]));
        Assert.True(Vector3.Distance(new Vector3(7f, 0f, 4.5f), min) < 1e-4f, $"min {min}");
        Assert.True(Vector3.Distance(new Vector3(13f, 0f, 5.5f), max) < 1e-4f, $"max {max}");
    }

    /// <summary>
    /// A negative part is clamped by itself, but one non-finite part rejects the whole size: (3,
    /// infinity) leaves the earlier (1, 1).
    /// </summary>
    [Theory]
    [InlineData(-1f, 2f, 0f, 2f)]
    [InlineData(float.NaN, 2f, 1f, 1f)]
    [InlineData(3f, float.PositiveInfinity, 1f, 1f)]
    public void A_size_below_zero_counts_as_zero_and_one_not_finite_is_ignored(float x, float y, float keptX, float keptY)
    {
        var sprite = new SceneObject("tile").AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(x, y);
        Assert.Equal(new Vector2(keptX, keptY), sprite.Size);
    }

    [Fact]
    public void Only_enabled_sprites_on_active_objects_are_listed_for_drawing()
    {
        var sprite = new SceneObject("highlight").AddComponent<SpriteRenderer>();
        var registry = ComponentRegistry<SpriteRenderer>.For(tw.World);
        Assert.Contains(sprite, registry.Items);
        sprite.Enabled = false;
        Assert.DoesNotContain(sprite, registry.Items);
        // Enabled again first, so that only the inactive object can explain the absence below.
        sprite.Enabled = true;
        sprite.SceneObject.SetActive(false);
        Assert.DoesNotContain(sprite, registry.Items);
    }
}
