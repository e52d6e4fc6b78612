/*
 * Compares kept world matrices, rotations and collider shapes with values worked out again from
 * the local poses. Each case builds a Chain, reads everything through AllFresh so that there is
 * something to keep, applies one named Change and reads everything again, then repeats both. Fresh
 * and FreshRotation climb the parents by recursion and use only local values, so they cannot pick
 * up a stale result. A further test does the same for a copy placed under another parent.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

/// <summary>
/// World matrices and collider shapes are kept until a pose on their chain of parents changes:
/// after every kind of change, what is read must equal what a fresh reading from the local poses
/// gives, on the object changed, its children and its grandchildren.
/// </summary>
public sealed class KeptPoseTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    /// <summary>
    /// Root, Middle and Leaf hang one under the other and Other stands apart as a second parent.
    /// Colliders sit on Middle and Leaf, so a change to Root has to reach them through one and two
    /// parents.
    /// </summary>
    private sealed class Chain
    {
        public readonly Transform Root, Middle, Leaf, Other;
        public readonly BoxCollider Box;
        public readonly SphereCollider Sphere;
        public readonly CapsuleCollider Capsule;

        public Chain()
        {
            // the other parent's pose is set first, so its changes are older than anything it will hold
            Other = new SceneObject("other").Transform;
            Other.LocalPosition = new Vector3(-5, 0, 0);
            Other.LocalScale = new Vector3(2, 2, 2);
            Root = new SceneObject("root").Transform;
            Middle = new SceneObject("middle", Root).Transform;
            Leaf = new SceneObject("leaf", Middle).Transform;
            Root.LocalPosition = new Vector3(1, 2, 3);
            Middle.LocalPosition = new Vector3(0, 1, 0);
            // The turn makes the order of rotation and translation matter: Leaf stands off
            // Middle's origin, so a wrong or stale rotation also moves it.
            Middle.LocalEulerAngles = new Vector3(0, 30, 0);
            Leaf.LocalPosition = new Vector3(0, 0, 2);
            Box = Leaf.SceneObject.AddComponent<BoxCollider>();
            Sphere = Middle.SceneObject.AddComponent<SphereCollider>();
            Capsule = Leaf.SceneObject.AddComponent<CapsuleCollider>();
        }

        public IEnumerable<Transform> All => new[] { Root, Middle, Leaf, Other };
    }

    /// <summary>
    /// Each name must have a case in Change, which throws on one it does not know; a new kind of
    /// change has to be added in both places.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "root local position", "root position", "root rotation", "root local rotation", "root euler angles",
        "root local scale", "middle local position", "middle rotated about a point", "middle translated",
        "middle turned", "leaf looks at", "middle under other, pose kept", "middle under other, local kept",
        "leaf to the top", "box centre", "box size", "sphere radius", "sphere centre", "capsule height", "capsule radius",
        "capsule axis", "capsule centre",
    };

    private static void Change(Chain c, string change)
    {
        // Cases that add, multiply or turn move again when the change is applied twice, while
        // those that assign a fixed value set the same one again, so a change that alters nothing
        // is covered too.
        switch (change)
        {
            case "root local position": c.Root.LocalPosition += new Vector3(0, 0, 4); break;
            case "root position": c.Root.Position = new Vector3(7, 0, -1); break;
            case "root rotation": c.Root.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.1f, 0); break;
            case "root local rotation": c.Root.LocalRotation = Quaternion.CreateFromYawPitchRoll(-0.3f, 0, 0.2f); break;
            case "root euler angles": c.Root.EulerAngles = new Vector3(10, 20, 30); break;
            case "root local scale": c.Root.LocalScale = new Vector3(1, 3, 0.5f); break;
            case "middle local position": c.Middle.LocalPosition = new Vector3(2, 0, 0); break;
            case "middle rotated about a point": c.Middle.RotateAround(Vector3.Zero, Vector3.UnitY, 45); break;
            case "middle translated": c.Middle.Translate(new Vector3(1, 1, 1)); break;
            case "middle turned": c.Middle.Rotate(new Vector3(0, 0, 15)); break;
            case "leaf looks at": c.Leaf.LookAt(new Vector3(9, 9, 9)); break;
            case "middle under other, pose kept": c.Middle.SetParent(c.Other); break;
            case "middle under other, local kept": c.Middle.SetParent(c.Other, worldPositionStays: false); break;
            case "leaf to the top": c.Leaf.SetParent(null, worldPositionStays: false); break;
            case "box centre": c.Box.Center += new Vector3(0, 1, 0); break;
            case "box size": c.Box.Size += new Vector3(2, 1, 4); break;
            case "sphere radius": c.Sphere.Radius += 3; break;
            case "sphere centre": c.Sphere.Center += Vector3.UnitX; break;
            case "capsule height": c.Capsule.Height += 5; break;
            case "capsule radius": c.Capsule.Radius *= 0.5f; break;
            // Steps through the axes 0, 1, 2 and back to 0, so applying it twice visits the two
            // other axes.
            case "capsule axis": c.Capsule.Direction = (c.Capsule.Direction + 1) % 3; break;
            case "capsule centre": c.Capsule.Center += Vector3.UnitZ; break;
            default: throw new ArgumentException(change);
        }
    }

    /// <summary>The world matrix from the local poses alone, as it would be worked out with nothing kept.</summary>
    private static Matrix4x4 Fresh(Transform t)
    {
        // System.Numerics matrices act on row vectors, so the product reads left to right: scale,
        // turn, move, and then the parent's matrix on the right.
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent == null ? local : local * Fresh(t.Parent);
    }

    /// <summary>
    /// Quaternion products read the other way round from the matrices: the right-hand rotation acts
    /// first, so the parent stands on the left.
    /// </summary>
    private static Quaternion FreshRotation(Transform t) => t.Parent == null ? t.LocalRotation : FreshRotation(t.Parent) * t.LocalRotation;

    private static void AllFresh(Chain c, string when)
    {
        foreach (var t in c.All)
        {
            // The comparison is exact, with no tolerance, so the engine has to multiply in the
            // same order as Fresh; an equal formula with other rounding would fail here.
            Assert.True(Fresh(t) == t.LocalToWorldMatrix, $"{t.Name} after {when}: kept {t.LocalToWorldMatrix}, fresh {Fresh(t)}");
            Matrix4x4.Invert(Fresh(t), out var toLocal);
            Assert.True(toLocal == t.WorldToLocalMatrix, $"{t.Name}'s inverse after {when}");
            Assert.True(FreshRotation(t) == t.Rotation, $"{t.Name}'s rotation after {when}: kept {t.Rotation}, fresh {FreshRotation(t)}");
        }
        Assert.Equal(WorldShape.Box(c.Box.Center, c.Box.Size, Fresh(c.Leaf)), c.Box.WorldShape);
        Assert.Equal(WorldShape.Sphere(Vector3.Transform(c.Sphere.Center, Fresh(c.Middle)), c.Sphere.WorldRadius), c.Sphere.WorldShape);
        var capsule = c.Capsule.WorldShape;
        // The centre is the midpoint of the segment. Adding and halving the ends rounds, so this
        // check allows a small distance where the matrices above allow none.
        Assert.Equal(Vector3.Transform(c.Capsule.Center, Fresh(c.Leaf)), (capsule.SegmentStart + capsule.SegmentEnd) / 2, new Vector3Near());
        var scale = Vector3.Abs(c.Leaf.LossyScale);
        // The scale along the capsule's axis stretches its height, and the larger of the other two
        // widens its radius. With a scale of (1, 3, 0.5) and direction 1, along is 3 and across is
        // 1.
        float along = c.Capsule.Direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        float across = c.Capsule.Direction switch { 0 => MathF.Max(scale.Y, scale.Z), 2 => MathF.Max(scale.X, scale.Y), _ => MathF.Max(scale.X, scale.Z) };
        Assert.Equal(c.Capsule.Radius * across, capsule.Radius, 4);
        // The height includes both round ends, so the segment is shorter by two radii: a scaled
        // height of 2 with radius 0.5 leaves 1. When the ends use up the whole height the length
        // stops at 0 and the shape is a sphere.
        Assert.Equal(MathF.Max(0, c.Capsule.Height * along - 2 * capsule.Radius), Vector3.Distance(capsule.SegmentStart, capsule.SegmentEnd), 3);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void What_is_read_after_a_change_is_what_the_poses_give_now(string change)
    {
        var c = new Chain();
        AllFresh(c, "the start"); // every matrix and shape read once, so each is kept
        Change(c, change);
        AllFresh(c, change);
        Change(c, change); // the same change again moves most of them once more
        AllFresh(c, change + " twice");
    }

    [Fact]
    public void A_copy_stands_where_its_own_pose_puts_it_and_not_where_the_original_was_kept()
    {
        var c = new Chain();
        // Reading the original first makes sure its matrices and shapes are kept before the copy
        // is made, so a copy that took them over would be caught.
        AllFresh(c, "the start");
        var copy = Instantiator.Instantiate(c.Middle.SceneObject, c.Other, null, null);
        var copiedLeaf = copy.Transform.Find("leaf")!;
        Assert.Equal(Fresh(copiedLeaf), copiedLeaf.LocalToWorldMatrix);
        // Without this the check above could prove nothing: if both leaves stood in the same
        // place, a matrix carried over from the original would pass as well.
        Assert.NotEqual(c.Leaf.LocalToWorldMatrix, copiedLeaf.LocalToWorldMatrix);
        var copiedBox = copiedLeaf.SceneObject.GetComponent<BoxCollider>()!;
        Assert.Equal(WorldShape.Box(copiedBox.Center, copiedBox.Size, Fresh(copiedLeaf)), copiedBox.WorldShape);
    }

    private sealed class Vector3Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that count as equal may differ in their last digits, so only a constant hash
        /// keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
