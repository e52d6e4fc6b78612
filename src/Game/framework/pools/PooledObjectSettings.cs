namespace Zentor;

/// <summary>
/// How a pooled object is handed out: which activity test counts it as free, where it goes and
/// whether it is switched on. Each setter raises its apply flag and returns the same builder.
/// </summary>
public sealed class PooledObjectSettings
{
    public bool activate;
    public bool useActiveOnHierarchy;

    public Vector3 position;
    public bool applyPosition;
    public Vector3 localPosition;
    public bool applyLocalPosition;
    public Vector3 eulerRotation;
    public bool applyEulerRotation;
    public Vector3 localEulerRotation;
    public bool applyLocalEulerRotation;
    public Quaternion rotation = Quaternion.Identity;
    public bool applyRotation;
    public Quaternion localRotation = Quaternion.Identity;
    public bool applyLocalRotation;
    public Vector3 localScale = Vector3.One;
    public bool applyLocalScale;
    public Transform? parrent;
    public bool applyParrent;

    public PooledObjectSettings(bool activate = true, bool useActiveOnHierarchy = false)
    {
        this.activate = activate;
        this.useActiveOnHierarchy = useActiveOnHierarchy;
    }

    public PooledObjectSettings SetActivate(bool value) { activate = value; return this; }
    public PooledObjectSettings SetPosition(Vector3 value) { position = value; applyPosition = true; return this; }
    public PooledObjectSettings SetLocalPosition(Vector3 value) { localPosition = value; applyLocalPosition = true; return this; }
    public PooledObjectSettings SetEulerRotation(Vector3 value) { eulerRotation = value; applyEulerRotation = true; return this; }
    public PooledObjectSettings SetLocalEulerRotation(Vector3 value) { localEulerRotation = value; applyLocalEulerRotation = true; return this; }
    public PooledObjectSettings SetRotation(Quaternion value) { rotation = value; applyRotation = true; return this; }
    public PooledObjectSettings SetLocalRotation(Quaternion value) { localRotation = value; applyLocalRotation = true; return this; }
    public PooledObjectSettings SetLocalScale(Vector3 value) { localScale = value; applyLocalScale = true; return this; }
    public PooledObjectSettings SetLocalScale(float value) => SetLocalScale(new Vector3(value, value, value));
    public PooledObjectSettings SetParrent(Transform? value) { parrent = value; applyParrent = true; return this; }

    /// <summary>
    /// Parent first, so a requested world pose survives the re-parenting; then the poses in a fixed
    /// order; the object is switched on or off last, so its OnEnable sees it in place.
    /// </summary>
    internal void ApplyTo(SceneObject obj)
    {
        var t = obj.Transform;
        if (applyParrent) t.SetParent(parrent);
        if (applyPosition) t.Position = position;
        if (applyLocalPosition) t.LocalPosition = localPosition;
        if (applyEulerRotation) t.EulerAngles = eulerRotation;
        if (applyLocalEulerRotation) t.LocalEulerAngles = localEulerRotation;
        if (applyRotation) t.Rotation = rotation;
        if (applyLocalRotation) t.LocalRotation = localRotation;
        if (applyLocalScale) t.LocalScale = localScale;
        obj.SetActive(activate);
    }
}
