using System.Numerics;

namespace Engine;

/// <summary>
/// A small moving body stepped at the fixed step: its velocity moves it, gravity pulls it down,
/// and the ground plane y = 0 stops it from falling through. A kinematic body ignores velocity and
/// gravity and goes where <see cref="MovePosition"/> sends it. Bodies do not push each other; their
/// colliders meet triggers and queries as usual.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    /// <summary>The pull on every body that uses gravity, in units per second squared.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>Height of the ground plane that stops falling bodies.</summary>
    public const float GroundHeight = 0f;

    private Vector3 velocity;
    private Vector3? pendingPosition;
    private Vector3 previousPosition;
    private bool detectCollisions = true;

    public bool isKinematic;
    public bool useGravity = true;
    public RigidbodyInterpolation interpolation;

    /// <summary>Units per second; a kinematic body keeps it but is not moved by it.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsKinematic { get => isKinematic; set => isKinematic = value; }
    public bool UseGravity { get => useGravity; set => useGravity = value; }
    public RigidbodyInterpolation Interpolation { get => interpolation; set => interpolation = value; }

    /// <summary>
    /// Whether the body touches anything: off, its object's colliders leave the queries and
    /// triggers, and the ground no longer holds it.
    /// </summary>
    public bool DetectCollisions
    {
        get => detectCollisions;
        set
        {
            if (detectCollisions == value) return;
            detectCollisions = value;
            foreach (var collider in SceneObject.GetComponents<Collider>()) collider.Enabled = value;
        }
    }

    /// <summary>Where the body stood before the last fixed step.</summary>
    public Vector3 PreviousPosition => previousPosition;

    public Vector3 Position => Transform.Position;

    protected override void Awake() => previousPosition = Transform.Position;

    protected override void OnEnable()
    {
        previousPosition = Transform.Position;
        pendingPosition = null;
    }

    /// <summary>Moves the body there at the next fixed step (a kinematic body's way to move).</summary>
    public void MovePosition(Vector3 position) => pendingPosition = position;

    /// <summary>Puts the body there at once, with nothing to blend from.</summary>
    public void Teleport(Vector3 position)
    {
        Transform.Position = position;
        previousPosition = position;
        pendingPosition = null;
    }

    protected override void FixedUpdate() => Step(Time.FixedDeltaTime);

    /// <summary>One fixed step of dt seconds.</summary>
    internal void Step(float dt)
    {
        var position = Transform.Position;
        previousPosition = position;
        if (pendingPosition is { } target)
        {
            position = target;
            pendingPosition = null;
        }
        else if (!isKinematic)
        {
            if (useGravity) velocity += Gravity * dt;
            position += velocity * dt;
        }
        if (!isKinematic && detectCollisions && position.Y < GroundHeight)
        {
            position.Y = GroundHeight;
            if (velocity.Y < 0f) velocity.Y = 0f;
        }
        Transform.Position = position;
    }

    /// <summary>
    /// Where to draw the body, alpha (0 to 1) of the way from the last fixed step to the next one,
    /// as its interpolation setting says.
    /// </summary>
    public Vector3 DrawnPosition(float alpha)
    {
        var position = Transform.Position;
        return interpolation switch
        {
            RigidbodyInterpolation.Interpolate => Vector3.Lerp(previousPosition, position, Math.Clamp(alpha, 0f, 1f)),
            RigidbodyInterpolation.Extrapolate when !isKinematic => position + velocity * (Math.Clamp(alpha, 0f, 1f) * Time.FixedDeltaTime),
            _ => position,
        };
    }
}
