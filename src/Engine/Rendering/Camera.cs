using System.Numerics;

namespace Engine;

/// <summary>
/// A view of the scene. Several cameras may be enabled; the live one, which the host draws from,
/// is the one with the highest <see cref="Priority"/> (the most recently enabled of equals). A
/// camera can follow a target, keeping the offset it had when the target was given.
/// The camera looks along its +Z with +Y up; screen points are pixels of the game view, origin
/// bottom-left, y up; a screen point's z is the distance in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    private Transform? followTarget;

    public ProjectionKind Projection { get; set; } = ProjectionKind.Perspective;
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Half the view's height in world units, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public int Priority { get; set; } = 10;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>
    /// Where the camera draws: null for the screen, or a picture that UI images show. A camera that
    /// draws into a picture is never the live view of the screen.
    /// </summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The offset from the target kept while following.</summary>
    public Vector3 FollowOffset { get; set; }

    /// <summary>Follow this transform (null stops following); the current offset to it is kept.</summary>
    public Transform? FollowTarget
    {
        get => followTarget.IsAlive() ? followTarget : null;
        set
        {
            followTarget = value;
            if (value != null)
            {
                FollowOffset = Transform.Position - value.Position;
                CameraFollowSystem.For(World);
            }
        }
    }

    /// <summary>The live camera of the current world, or null when none is enabled.</summary>
    public static Camera? Main => HasWorld ? LiveCamera(World.Current) : null;

    private static bool HasWorld => Engine.World.HasCurrent;

    public static Camera? LiveCamera(World world)
    {
        var cameras = ComponentRegistry<Camera>.For(world).Items;
        Camera? best = null;
        // later in the list = enabled more recently, which wins a tie
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].TargetTexture != null) continue;
            if (best == null || cameras[i].Priority >= best.Priority) best = cameras[i];
        }
        return best;
    }

    /// <summary>The enabled cameras that draw into pictures, in the order they were enabled (the list is cleared first).</summary>
    public static void TextureCameras(World world, List<Camera> into)
    {
        into.Clear();
        var cameras = ComponentRegistry<Camera>.For(world).Items;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].TargetTexture != null) into.Add(cameras[i]);
    }

    public bool IsLive => LiveCamera(World) == this;

    protected override void OnEnable() => ComponentRegistry<Camera>.For(World).Add(this);
    protected override void OnDisable() => ComponentRegistry<Camera>.For(World).Remove(this);

    // --- projection ---

    private Screen Screen => Screen.For(World);
    public int PixelWidth => TargetTexture?.Width ?? Screen.Width;
    public int PixelHeight => TargetTexture?.Height ?? Screen.Height;
    public float Aspect => TargetTexture?.Aspect ?? Screen.Aspect;

    /// <summary>World to view space (x right, y up, z forward), as a row-vector matrix.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>View space to clip space with depth from −1 (near) to 1 (far), for this aspect.</summary>
    public Matrix4x4 ProjectionMatrixFor(float aspect)
    {
        float n = NearClip, f = FarClip;
        if (Projection == ProjectionKind.Orthographic)
        {
            float h = OrthographicSize, w = h * aspect;
            return new Matrix4x4(
                1f / w, 0, 0, 0,
                0, 1f / h, 0, 0,
                0, 0, 2f / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }
        float y = 1f / MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        return new Matrix4x4(
            y / aspect, 0, 0, 0,
            0, y, 0, 0,
            0, 0, (f + n) / (f - n), 1,
            0, 0, -2f * f * n / (f - n), 0);
    }

    public Matrix4x4 ProjectionMatrix => ProjectionMatrixFor(Aspect);

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>A world point to screen pixels; z is its distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-8f ? 1e-8f : clip.W;
        float nx = clip.X / w, ny = clip.Y / w;
        return new Vector3((nx + 1f) * 0.5f * PixelWidth, (ny + 1f) * 0.5f * PixelHeight, view.Z);
    }

    /// <summary>A screen point with its distance in front of the camera back to the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (nx, ny) = Normalized(screen.X, screen.Y);
        float depth = screen.Z;
        Vector3 view;
        if (Projection == ProjectionKind.Orthographic)
        {
            view = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, depth);
        }
        else
        {
            float t = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
            view = new Vector3(nx * t * Aspect * depth, ny * t * depth, depth);
        }
        return ViewToWorld(view);
    }

    /// <summary>The ray from the near plane through a screen point, into the scene.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var (nx, ny) = Normalized(screen.X, screen.Y);
        if (Projection == ProjectionKind.Orthographic)
        {
            var origin = ViewToWorld(new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, NearClip));
            return new Ray(origin, Transform.Forward);
        }
        float t = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        var dirView = new Vector3(nx * t * Aspect, ny * t, 1f);
        var start = ViewToWorld(dirView * NearClip);
        return new Ray(start, Vector3.Transform(dirView, Transform.Rotation));
    }

    private (float, float) Normalized(float x, float y) => (x / PixelWidth * 2f - 1f, y / PixelHeight * 2f - 1f);

    private Vector3 ViewToWorld(Vector3 view) => Transform.Position + Vector3.Transform(view, Transform.Rotation);

    internal void ApplyFollow()
    {
        var target = FollowTarget;
        if (target != null) Transform.Position = target.Position + FollowOffset;
    }
}
