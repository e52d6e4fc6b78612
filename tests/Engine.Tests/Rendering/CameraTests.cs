/*
 * Checks how a Camera turns screen points into rays and world points and back, which camera is
 * live, how it follows a target and how it draws into a texture. Most of the tests start from
 * LookingDown, whose view centre is the origin, so the expected points are easy to work out. The
 * cameras live in the world that tw makes for each test case.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    /// <summary>A camera 10 up and 10 back, looking down at the origin at 45 degrees.</summary>
    private static Camera LookingDown(ProjectionKind projection = ProjectionKind.Perspective)
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.Projection = projection;
        cam.Transform.Position = new Vector3(0, 10, -10);
        cam.Transform.LookAt(Vector3.Zero);
        return cam;
    }

    [Theory]
    [InlineData(ProjectionKind.Perspective)]
    [InlineData(ProjectionKind.Orthographic)]
    public void The_screen_centre_ray_meets_the_ground_at_the_point_looked_at(ProjectionKind projection)
    {
        var cam = LookingDown(projection);
        // The middle of the 1080 by 1920 screen that the world starts with.
        var ray = cam.ScreenPointToRay(new Vector2(540, 960));
        Assert.True(Engine.Physics.RaycastGround(ray, out var ground));
        Assert.Equal(0f, ground.X, 3);
        Assert.Equal(0f, ground.Z, 3);
    }

    [Fact]
    public void Right_and_up_on_screen_are_right_and_far_on_the_ground()
    {
        var cam = LookingDown();
        Assert.True(Engine.Physics.RaycastGround(cam.ScreenPointToRay(new Vector2(1000, 960)), out var right));
        // Screen y grows upwards, so 1800 lies above the centre at 960 and meets the ground
        // farther away.
        Assert.True(Engine.Physics.RaycastGround(cam.ScreenPointToRay(new Vector2(540, 1800)), out var up));
        Assert.True(right.X > 1f);
        Assert.True(up.Z > 1f);
        // The ray stays in the middle column, so going up must not drift sideways.
        Assert.Equal(0f, up.X, 3);
    }

    [Theory]
    [InlineData(ProjectionKind.Perspective, 3f, 0f, 2f)]
    [InlineData(ProjectionKind.Perspective, -4f, 1.5f, 6f)]
    [InlineData(ProjectionKind.Orthographic, 2f, 0.5f, -1f)]
    public void World_to_screen_and_back_returns_the_point_and_the_ray_through_it_hits_what_is_there(ProjectionKind projection, float x, float y, float z)
    {
        var cam = LookingDown(projection);
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(x, y, z);
        var box = target.AddComponent<BoxCollider>();
        // Small, so that a ray only slightly off the point misses it.
        box.Size = new Vector3(0.2f);

        var screen = cam.WorldToScreenPoint(target.Transform.Position);
        Assert.True(screen.Z > 0f);
        // The point carries its depth in Z, and that depth is what lets the way back find one
        // place on the ray.
        var back = cam.ScreenToWorldPoint(screen);
        Assert.Equal(x, back.X, 3);
        Assert.Equal(y, back.Y, 3);
        Assert.Equal(z, back.Z, 3);

        Assert.True(Engine.Physics.Raycast(cam.ScreenPointToRay(new Vector2(screen.X, screen.Y)), out var hit));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void A_wider_screen_keeps_the_vertical_view_and_widens_the_horizontal_one()
    {
        var cam = LookingDown();
        var point = new Vector3(3, 0, 0);
        // Divided by the width, as pixels of two screens of different size can't be compared.
        float portraitX = cam.WorldToScreenPoint(point).X / 1080f;
        Screen.For(tw.World).SetSize(1920, 1080);
        float landscapeX = cam.WorldToScreenPoint(point).X / 1920f;
        // A wider view puts the same point nearer the centre, so at a smaller share of the width.
        Assert.True(landscapeX < portraitX);
    }

    [Fact]
    public void The_live_camera_is_the_highest_priority_and_the_latest_enabled_wins_a_tie()
    {
        var a = new SceneObject("a").AddComponent<Camera>();
        var b = new SceneObject("b").AddComponent<Camera>();
        a.Priority = 20; b.Priority = 0;
        Assert.Same(a, Camera.Main);
        b.Priority = 20;
        Assert.Same(b, Camera.Main);
        // Switching it off and on makes it the latest enabled, so it wins the tie at priority 20.
        a.Enabled = false;
        a.Enabled = true;
        Assert.Same(a, Camera.Main);
        a.SceneObject.SetActive(false);
        Assert.Same(b, Camera.Main);
        b.Enabled = false;
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void A_following_camera_keeps_its_offset_after_the_target_moves()
    {
        var cam = LookingDown();
        var hero = new SceneObject("hero");
        hero.Transform.Position = new Vector3(1, 0, 1);
        // The offset is taken here, as the target moves before the first step: (0, 10, -10) - (1,
        // 0, 1) = (-1, 10, -11). Added to the new place (5, 0, 3) it gives (4, 10, -8).
        cam.FollowTarget = hero.Transform;
        hero.Transform.Position = new Vector3(5, 0, 3);
        tw.Step();
        Assert.Equal(new Vector3(4, 10, -8), cam.Transform.Position);
        // With the target gone, the next step lets go of it and the camera stays where it was.
        SceneObject.DestroyImmediate(hero);
        tw.Step();
        Assert.Null(cam.FollowTarget);
        Assert.Equal(new Vector3(4, 10, -8), cam.Transform.Position);
    }

    [Fact]
    public void A_camera_that_draws_into_a_picture_is_never_the_screen_view_and_projects_onto_the_picture()
    {
        var screen = LookingDown();
        var picture = LookingDown();
        // Would win by far if a camera with a texture could be the screen's view.
        picture.Priority = 100;
        picture.TargetTexture = new RenderTexture(400, 200);

        Assert.Same(screen, Camera.LiveCamera(tw.World));
        var drawing = new List<Camera>();
        Camera.TextureCameras(tw.World, drawing);
        Assert.Equal(new[] { picture }, drawing);
        // Width over height of the picture, 400 / 200, not of the screen.
        Assert.Equal(2f, picture.Aspect);
        // the point looked at lands in the middle of the picture, not of the screen
        var centre = picture.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(200f, centre.X, 2);
        Assert.Equal(100f, centre.Y, 2);
    }

    /// <summary>
    /// Either side alone is enough for the refusal, and zero is refused like a negative number.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(-1, 5)]
    public void A_picture_without_pixels_is_refused(int width, int height) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(width, height));
}
