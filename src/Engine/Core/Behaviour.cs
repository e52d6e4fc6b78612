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

    /// <summary>The behaviour's place in the frame passes: rising with each one made (or put back at the end).</summary>
    internal long UpdateOrder;
    /// <summary>The passes its type takes part in (bit 0 Update, 1 FixedUpdate, 2 LateUpdate).</summary>
    internal byte UpdateKinds;
    /// <summary>In the passes' lists (not held out of them, see <see cref="HeldUpdatePlaces"/>).</summary>
    internal bool InUpdateLists;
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

    // the engine calls the callbacks through these, so subclasses keep them protected; a callback
    // that throws is caught and logged here, so it costs only its own call, never the frame
    internal void CallAwake() { try { Awake(); } catch (Exception e) { Fault("Awake", e); } }
    internal void CallOnEnable() { try { OnEnable(); } catch (Exception e) { Fault("OnEnable", e); } }
    internal void CallStart() { try { Start(); } catch (Exception e) { Fault("Start", e); } }
    // the per-frame three are guarded by the lifecycle's pass around all of them, which costs nothing per call
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() { try { OnDisable(); } catch (Exception e) { Fault("OnDisable", e); } }
    internal void CallOnDestroy() { try { OnDestroy(); } catch (Exception e) { Fault("OnDestroy", e); } }
    internal void CallOnApplicationQuit() { try { OnApplicationQuit(); } catch (Exception e) { Fault("OnApplicationQuit", e); } }
    internal void CallOnTriggerEnter(Collider other) { try { OnTriggerEnter(other); } catch (Exception e) { Fault("OnTriggerEnter", e); } }
    internal void CallOnTriggerExit(Collider other) { try { OnTriggerExit(other); } catch (Exception e) { Fault("OnTriggerExit", e); } }

    internal void Fault(string site, Exception e) => SceneObject.World.Faults.Report(site, this, e);

    internal void SetEnabledRaw(bool value) => enabled = value;

    internal bool CanRun => enabled && Started && !Destroyed && SceneObject.ActiveInHierarchy;

    /// <summary>The per-frame calls (bit 0 Update, 1 FixedUpdate, 2 LateUpdate) switched off after they threw.</summary>
    private byte faultedCalls;

    internal bool IsSwitchedOff(int which) => (faultedCalls & (1 << which)) != 0;

    /// <summary>
    /// A per-frame call that threw is not made again: one that throws once in a frame would
    /// throw in every frame after, each throw costing its exception and stack, for nothing.
    /// </summary>
    internal void SwitchOff(int which, string site)
    {
        faultedCalls |= (byte)(1 << which);
        Log.Warning($"{site} of '{SceneObject.Name}' ({GetType().Name}) is switched off after its fault; the rest of the object runs on.");
    }
}
