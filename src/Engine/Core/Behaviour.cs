using System.Collections;

namespace Engine;

/// <summary>
/// A scene component with the frame callbacks: Awake when created (or first activated), OnEnable,
/// Start before its first Update, Update, FixedUpdate, LateUpdate, OnDisable, OnDestroy, and the
/// trigger contacts of its object's colliders after each fixed step.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal bool Started;
    internal bool EnableCalled;
    internal bool StartQueued;
    internal bool PendingBatch;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SceneObject.World.Lifecycle.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !Destroyed && SceneObject.ActiveInHierarchy;

    protected World World => SceneObject.World;
    protected GameTime Time => SceneObject.World.Time;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationQuit() { }

    /// <summary>A collider started touching a trigger of this object, or a trigger started touching a collider of it.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>The contact reported by <see cref="OnTriggerEnter"/> ended (moved apart, switched off or destroyed).</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>Start a timed routine; it runs at once up to its first yield.</summary>
    public Routine StartRoutine(IEnumerator routine) => SceneObject.World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines() => SceneObject.World.Routines.StopAll(this);

    // the engine calls the callbacks through these, so subclasses keep them protected
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationQuit() => OnApplicationQuit();
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);

    internal void SetEnabledRaw(bool value) => enabled = value;

    internal bool CanRun => enabled && Started && !Destroyed && SceneObject.ActiveInHierarchy;
}
