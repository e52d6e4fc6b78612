using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent. Y is up and +Z is forward;
/// rotations compose as parent * local.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    internal readonly List<Transform> ChildList = new();

    public Transform? Parent => parent;
    public int ChildCount => ChildList.Count;
    public Transform GetChild(int index) => ChildList[index];
    public IReadOnlyList<Transform> Children => ChildList;
    public Transform Root => parent == null ? this : parent.Root;

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; PoseChanged(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); PoseChanged(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; PoseChanged(); } }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(localRotation);
        set { localRotation = MathX.Euler(value); PoseChanged(); }
    }

    // Every change of a local pose or of a parent takes a fresh number from one rising counter, so
    // the highest number along the chain of parents moves whenever any pose on the chain changes:
    // a world matrix (or a collider's shape) worked out for that number still holds while it
    // stands. Most objects stand still most frames, and their matrices were the bulk of a step.
    private static long lastPoseStamp;
    private long poseStamp = NextPoseStamp();
    private long worldMatrixStamp = -1;
    private Matrix4x4 worldMatrix;

    internal static long NextPoseStamp() => Interlocked.Increment(ref lastPoseStamp);

    private void PoseChanged() => poseStamp = NextPoseStamp();

    /// <summary>The newest pose change on this object or any parent: equal numbers mean the same place in the world.</summary>
    internal long ChainStamp
    {
        get
        {
            long stamp = poseStamp;
            for (var p = parent; p != null; p = p.parent)
                if (p.poseStamp > stamp) stamp = p.poseStamp;
            return stamp;
        }
    }

    /// <summary>The matrix that takes a local point of this object to the world (row-vector convention).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            long stamp = ChainStamp;
            if (stamp == worldMatrixStamp) return worldMatrix;
            var local = Matrix4x4.CreateScale(localScale)
                        * Matrix4x4.CreateFromQuaternion(localRotation)
                        * Matrix4x4.CreateTranslation(localPosition);
            worldMatrix = parent == null ? local : local * parent.LocalToWorldMatrix;
            worldMatrixStamp = stamp;
            return worldMatrix;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            var toWorld = LocalToWorldMatrix;
            if (worldToLocalStamp == worldMatrixStamp) return worldToLocal;
            Matrix4x4.Invert(toWorld, out worldToLocal);
            worldToLocalStamp = worldMatrixStamp;
            return worldToLocal;
        }
    }

    private long worldToLocalStamp = -1;
    private Matrix4x4 worldToLocal;
    private long worldRotationStamp = -1;
    private Quaternion worldRotation;

    public Vector3 Position
    {
        get => parent == null ? localPosition : parent.TransformPoint(localPosition);
        set { localPosition = parent == null ? value : parent.InverseTransformPoint(value); PoseChanged(); }
    }

    public Quaternion Rotation
    {
        get
        {
            if (parent == null) return localRotation;
            long stamp = ChainStamp;
            if (stamp == worldRotationStamp) return worldRotation;
            worldRotation = parent.Rotation * localRotation;
            worldRotationStamp = stamp;
            return worldRotation;
        }
        set { localRotation = Quaternion.Normalize(parent == null ? value : Quaternion.Inverse(parent.Rotation) * value); PoseChanged(); }
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>The world scale, ignoring shear from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathX.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotate by Euler angles, about the local axes (or the world axes).</summary>
    public void Rotate(Vector3 eulerAngles, bool worldSpace = false)
    {
        var q = MathX.Euler(eulerAngles);
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = localRotation * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathX.LookRotation(dir, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Re-parent; by default the world pose is kept, otherwise the local values stay as they are.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own child");

        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;

        var oldParent = parent;
        int layoutParts = SceneObject.SubtreeLayoutParts, tagged = SceneObject.SubtreeTagged;
        oldParent?.SceneObject.AddSubtreeLayoutParts(-layoutParts);
        oldParent?.SceneObject.AddSubtreeTagged(-tagged);
        oldParent?.SceneObject.MarkCanvasesMoved(reordered: true);
        oldParent?.ChildList.Remove(this);
        parent = newParent;
        PoseChanged();
        newParent?.ChildList.Add(this);
        newParent?.SceneObject.AddSubtreeLayoutParts(layoutParts);
        newParent?.SceneObject.AddSubtreeTagged(tagged);
        SceneObject.HierarchyChanges++;
        SceneObject.MarkCanvasesMoved(reordered: true);

        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var ps = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
            PoseChanged();
        }
        SceneObject.OnParentChanged(oldParent?.SceneObject);
    }

    public void SetSiblingIndex(int index)
    {
        if (parent == null) { SceneObject.SetRootSiblingIndex(index); return; }
        parent.ChildList.Remove(this);
        parent.ChildList.Insert(Math.Clamp(index, 0, parent.ChildList.Count), this);
        // the pointer tries children from the last drawn
        SceneObject.MarkCanvasesMoved(reordered: true);
    }

    public int GetSiblingIndex() => parent == null ? SceneObject.RootSiblingIndex : parent.ChildList.IndexOf(this);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    /// <summary>The child at a path of names ("Turret/Barrel"); the path is walked in place, since models are posed by name every frame.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            var children = current.ChildList;
            for (int i = 0; i < children.Count; i++)
                if (part.Equals(children[i].Name, StringComparison.Ordinal)) { next = children[i]; break; }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p.parent)
            if (p == other) return true;
        return false;
    }

    internal void CopyLocalPose(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        PoseChanged();
    }

    internal void AttachChildRaw(Transform child)
    {
        child.parent = this;
        child.PoseChanged();
        ChildList.Add(child);
        SceneObject.AddSubtreeLayoutParts(child.SceneObject.SubtreeLayoutParts);
        SceneObject.AddSubtreeTagged(child.SceneObject.SubtreeTagged);
        SceneObject.HierarchyChanges++;
        child.SceneObject.MarkCanvasesMoved(reordered: true);
    }

    internal void DetachFromParentRaw()
    {
        parent?.SceneObject.AddSubtreeLayoutParts(-SceneObject.SubtreeLayoutParts);
        parent?.SceneObject.AddSubtreeTagged(-SceneObject.SubtreeTagged);
        parent?.SceneObject.MarkCanvasesMoved(reordered: true);
        parent?.ChildList.Remove(this);
        parent = null;
        PoseChanged();
        SceneObject.HierarchyChanges++;
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;
}
