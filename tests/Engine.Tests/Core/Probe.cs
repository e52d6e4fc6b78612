/*
 * Journals its lifecycle calls as "Id.Call" so that tests can compare their order across several
 * probes sharing one list. Update and LateUpdate are journalled on the first call only and counted
 * after that, while FixedUpdate is just counted.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

/// <summary>A behaviour that writes every lifecycle call it gets into a shared journal.</summary>
internal sealed class Probe : Behaviour
{
    public List<string>? Journal;
    public string Id = "";
    public Probe? Other;
    public List<Probe> Friends = new();
    public SceneObject? Target;
    public int Updates, FixedUpdates, LateUpdates;

    /// <summary>
    /// Without a journal nothing is recorded, so a probe can also serve as a plain component.
    /// </summary>
    private void Note(string what) => Journal?.Add($"{Id}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() { Updates++; if (Updates == 1) Note("Update"); }
    protected override void FixedUpdate() => FixedUpdates++;
    protected override void LateUpdate() { LateUpdates++; if (LateUpdates == 1) Note("LateUpdate"); }
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");

    public Routine Run(IEnumerator body) => StartRoutine(body);
}
