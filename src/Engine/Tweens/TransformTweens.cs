/*
 * Extension methods that start tweens on a transform and return a Tweener handle to them. A public
 * method chooses the property, the space and the defaults; the builders at the end, or the
 * rotation methods themselves, then take a core from Tweens.Start, bind its values and wrap it.
 * Bind has to run before the core captures its start, because the rotation and path cores read the
 * bound transform at that point. The transform is also passed to Tweens.Start as the target, the
 * key by which KillTweens and CompleteTweens look tweens up.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Tweens of a transform: moves, single axes, rotations, scales, jumps, paths, shakes and punches.
/// Each tween's target is the transform, so <c>transform.KillTweens()</c> finds it and it dies
/// quietly with its object.
/// </summary>
public static class TransformTweens
{
    // --- position ---

    public static Tweener TweenPosition(this Transform t, Vector3 end, float duration) =>
        Vector3(t, end, duration, AxisMask.All, static o => ((Transform)o).Position, static (o, v) => ((Transform)o).Position = v);

    /// <summary>
    /// The zeros for Y and Z are only fillers, not end values: AxisMask.X names the one axis meant.
    /// The getter and setter still handle the whole vector, so a wrong mask here would bring the
    /// zeros into play.
    /// </summary>
    public static Tweener TweenPositionX(this Transform t, float x, float duration) =>
        Vector3(t, new Vector3(x, 0f, 0f), duration, AxisMask.X, static o => ((Transform)o).Position, static (o, v) => ((Transform)o).Position = v);

    public static Tweener TweenPositionY(this Transform t, float y, float duration) =>
        Vector3(t, new Vector3(0f, y, 0f), duration, AxisMask.Y, static o => ((Transform)o).Position, static (o, v) => ((Transform)o).Position = v);

    public static Tweener TweenPositionZ(this Transform t, float z, float duration) =>
        Vector3(t, new Vector3(0f, 0f, z), duration, AxisMask.Z, static o => ((Transform)o).Position, static (o, v) => ((Transform)o).Position = v);

    /// <summary>
    /// Same builder as the world version; the accessor pair alone decides the space. Both lambdas
    /// must name the same property, or the tween would start from one space and write into the
    /// other.
    /// </summary>
    public static Tweener TweenLocalPosition(this Transform t, Vector3 end, float duration) =>
        Vector3(t, end, duration, AxisMask.All, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v);

    public static Tweener TweenLocalPositionX(this Transform t, float x, float duration) =>
        Vector3(t, new Vector3(x, 0f, 0f), duration, AxisMask.X, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v);

    public static Tweener TweenLocalPositionY(this Transform t, float y, float duration) =>
        Vector3(t, new Vector3(0f, y, 0f), duration, AxisMask.Y, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v);

    public static Tweener TweenLocalPositionZ(this Transform t, float z, float duration) =>
        Vector3(t, new Vector3(0f, 0f, z), duration, AxisMask.Z, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v);

    // --- scale ---

    public static Tweener TweenScale(this Transform t, Vector3 end, float duration) =>
        Vector3(t, end, duration, AxisMask.All, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v);

    /// <summary>
    /// One number fills all three axes, so 2 ends at (2, 2, 2) whatever the proportions were at the
    /// start.
    /// </summary>
    public static Tweener TweenScale(this Transform t, float uniform, float duration) =>
        t.TweenScale(new Vector3(uniform), duration);

    /// <summary>
    /// There is no world counterpart for scale here: the scale tweens read and write LocalScale.
    /// </summary>
    public static Tweener TweenScaleX(this Transform t, float x, float duration) =>
        Vector3(t, new Vector3(x, 0f, 0f), duration, AxisMask.X, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v);

    public static Tweener TweenScaleY(this Transform t, float y, float duration) =>
        Vector3(t, new Vector3(0f, y, 0f), duration, AxisMask.Y, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v);

    public static Tweener TweenScaleZ(this Transform t, float z, float duration) =>
        Vector3(t, new Vector3(0f, 0f, z), duration, AxisMask.Z, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v);

    // --- rotation ---

    /// <summary>The world rotation to Euler angles: the shortest way, angle by angle past 360, or added about the world or local axes.</summary>
    public static Tweener TweenRotation(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast)
    {
        // The mode matters once an angle passes 180. From yaw 0 to 270, Fast turns 90 degrees
        // backwards while FastBeyond360 turns the full 270; to 720, Fast does not turn at all and
        // FastBeyond360 goes round twice.
        var core = Tweens.Start<RotationTweenCore>(duration, t);
        core.Bind(t, euler, mode, inLocalSpace: false);
        return new Tweener(core);
    }

    public static Tweener TweenRotation(this Transform t, Quaternion rotation, float duration)
    {
        // Takes no mode, as the quaternion Bind sets Fast itself; the turn is at most 180 degrees
        // before any overshoot by the ease.
        var core = Tweens.Start<RotationTweenCore>(duration, t);
        core.Bind(t, rotation, inLocalSpace: false);
        return new Tweener(core);
    }

    public static Tweener TweenLocalRotation(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast)
    {
        // The local flag counts only for Fast and FastBeyond360. WorldAxisAdd writes the world
        // rotation even from here, and LocalAxisAdd writes the local one even from TweenRotation.
        var core = Tweens.Start<RotationTweenCore>(duration, t);
        core.Bind(t, euler, mode, inLocalSpace: true);
        return new Tweener(core);
    }

    public static Tweener TweenLocalRotation(this Transform t, Quaternion rotation, float duration)
    {
        var core = Tweens.Start<RotationTweenCore>(duration, t);
        core.Bind(t, rotation, inLocalSpace: true);
        return new Tweener(core);
    }

    // --- jumps and paths ---

    /// <summary>Jump to a world point in a number of hops of the given height.</summary>
    public static Tweener TweenJump(this Transform t, Vector3 end, float jumpPower, int numJumps, float duration, bool snapping = false) =>
        Jump(t, end, jumpPower, numJumps, duration, snapping, local: false);

    public static Tweener TweenLocalJump(this Transform t, Vector3 end, float jumpPower, int numJumps, float duration, bool snapping = false) =>
        Jump(t, end, jumpPower, numJumps, duration, snapping, local: true);

    /// <summary>
    /// Ride from the current position through the waypoints (reported by OnWaypointChange), at an
    /// even speed; face ahead with SetLookAt. The points are copied, so the array may be reused.
    /// </summary>
    public static Tweener TweenPath(this Transform t, IReadOnlyList<Vector3> waypoints, float duration,
        PathType pathType = PathType.Linear, bool closed = false, int samplesPerSegment = 10) =>
        Path(t, waypoints, duration, pathType, closed, samplesPerSegment, local: false);

    /// <summary>
    /// The waypoints are taken in the parent's space, and the path begins at LocalPosition as it
    /// stands when the tween captures its start, not when this is called.
    /// </summary>
    public static Tweener TweenLocalPath(this Transform t, IReadOnlyList<Vector3> waypoints, float duration,
        PathType pathType = PathType.Linear, bool closed = false, int samplesPerSegment = 10) =>
        Path(t, waypoints, duration, pathType, closed, samplesPerSegment, local: true);

    // --- shakes and punches (of the local values, ending where they began) ---

    public static Tweener ShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        t.ShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>
    /// The strength is per axis, and an axis with strength 0 stays still: (1, 0, 1) shakes in the
    /// horizontal plane only, because the random directions are cut down to the axes in use.
    /// </summary>
    public static Tweener ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Shake(t, OffsetTarget.LocalPosition, duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <summary>Shake the local rotation; the strength is in degrees per axis.</summary>
    public static Tweener ShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        t.ShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// Passes false for snapping, which is why the rotation shakes offer no such parameter.
    /// </summary>
    public static Tweener ShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Shake(t, OffsetTarget.LocalRotation, duration, strength, vibrato, randomness, false, fadeOut);

    /// <summary>
    /// The punch is an offset added to the scale, not an end value: (0.2, 0.2, 0.2) on a scale of 1
    /// swells to about 1.2 and comes back to 1.
    /// </summary>
    public static Tweener PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, OffsetTarget.LocalScale, punch, duration, vibrato, elasticity);

    public static Tweener PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, OffsetTarget.LocalPosition, punch, duration, vibrato, elasticity);

    /// <summary>Punch the local rotation by Euler degrees.</summary>
    public static Tweener PunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, OffsetTarget.LocalRotation, punch, duration, vibrato, elasticity);

    // --- by target ---

    /// <summary>Kill the tweens whose target is this component (a transform, an image...); the number killed.</summary>
    public static int KillTweens(this Component component, bool complete = false) => Tweens.Kill(component, complete);

    /// <summary>
    /// Matches on the target given to Tweens.Start, so it must be called on that same component;
    /// the transform is the target for the tweens made from the public methods here.
    /// </summary>
    public static int CompleteTweens(this Component component) => Tweens.Complete(component);

    // --- builders ---

    private static Tweener Vector3(Transform t, Vector3 end, float duration, AxisMask mask,
        Func<object, Vector3> get, Action<object, Vector3> set)
    {
        // The accessors take the target as object and capture nothing, so C# can reuse one
        // delegate per lambda instead of allocating a closure for each tween. This method shares
        // its name with the vector type: a plain call means the method, while new and type
        // positions mean the struct.
        var core = Tweens.Start<Vector3TweenCore>(duration, t);
        core.Bind(t, get, set, end);
        core.Mask = mask;
        return new Tweener(core);
    }

    private static Tweener Jump(Transform t, Vector3 end, float power, int jumps, float duration, bool snapping, bool local)
    {
        var core = Tweens.Start<JumpTweenCore>(duration, t);
        core.Bind(t, end, power, jumps, snapping, local);
        return new Tweener(core);
    }

    private static Tweener Path(Transform t, IReadOnlyList<Vector3> waypoints, float duration, PathType type, bool closed, int samples, bool local)
    {
        // Bind copies the points into the core's own list and raises samples below 1 to 1. Facing
        // stays off until a look-ahead is set, so a plain path leaves the rotation alone.
        var core = Tweens.Start<PathTweenCore>(duration, t);
        core.Bind(t, waypoints, type, closed, samples, local);
        return new Tweener(core);
    }

    internal static Tweener Shake(object target, OffsetTarget what, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        // The target is a plain object here, so callers inside the engine can shake things other
        // than transforms, with the OffsetTarget saying which value moves. Over 0.5 seconds a
        // vibrato of 10 gives 5 segments: four swings between two zero offsets, at 0.8, 0.6, 0.4
        // and 0.2 of the strength when fading out.
        var core = Tweens.Start<ShakeTweenCore>(duration, target);
        core.BindTarget(target, what);
        core.Bind(strength, vibrato, randomness, snapping, fadeOut);
        return new Tweener(core);
    }

    internal static Tweener Punch(object target, OffsetTarget what, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        // BindTarget says what moves and Bind how it swings; both are needed. With vibrato 10, 0.5
        // seconds and elasticity 1 the offsets run 0, 1, -0.8, 0.6, -0.4, 0.2, 0 times the punch.
        // Elasticity 0 leaves just 0, 1, 0, a push and a return.
        var core = Tweens.Start<PunchTweenCore>(duration, target);
        core.BindTarget(target, what);
        core.Bind(punch, vibrato, elasticity);
        return new Tweener(core);
    }
}
