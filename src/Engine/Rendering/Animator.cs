namespace Engine;

/// <summary>
/// A model's animation state as named parameters: bools, floats and triggers that the game sets
/// and the host reads to pose the model. A trigger stays set until something consumes it.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);

    /// <summary>Playback rate; 0 freezes the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds the animation has played, scaled by <see cref="Speed"/>; the host poses from it.</summary>
    public float PlayTime { get; private set; }

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>True once per set: the trigger is cleared as it is read.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    protected override void OnEnable() => ComponentRegistry<Animator>.For(World).Add(this);
    protected override void OnDisable() => ComponentRegistry<Animator>.For(World).Remove(this);
    protected override void Update() => PlayTime += Time.DeltaTime * Speed;
}
