namespace Engine;

/// <summary>
/// A model's animation state as named parameters: bools, floats and triggers that the game sets
/// and the host reads to pose the model. A trigger stays set until something consumes it. A named
/// clip can also be played for a length of time (an attack, a landing): it plays on the
/// animator's clock until its length is reached, or for ever when it loops.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    // a model has a handful of parameters of each kind
    private const int ParameterRoom = 8;

    // the parameter tables get their room when the model is made (a pooled unit is made while its
    // pool fills), not at the first parameter set mid-fight
    protected override void Awake()
    {
        bools.EnsureCapacity(ParameterRoom);
        floats.EnsureCapacity(ParameterRoom);
        triggers.EnsureCapacity(ParameterRoom);
    }

    /// <summary>Playback rate; 0 freezes the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds the animation has played, scaled by <see cref="Speed"/>; the host poses from it.</summary>
    public float PlayTime { get; private set; }

    /// <summary>The clip last started by <see cref="Play"/>, or null before any (or after <see cref="Stop"/>).</summary>
    public string? CurrentClip { get; private set; }

    /// <summary>The length in seconds of <see cref="CurrentClip"/>.</summary>
    public float ClipLength { get; private set; }

    public bool ClipLoops { get; private set; }

    /// <summary>Seconds into the current clip at <see cref="Speed"/> (held at its length once a one-off clip ends).</summary>
    public float ClipTime { get; private set; }

    /// <summary>A clip is playing: a looping one until stopped, a one-off one until its length is reached.</summary>
    public bool IsPlaying => CurrentClip != null && (ClipLoops || ClipTime < ClipLength);

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>True once per set: the trigger is cleared as it is read.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    /// <summary>Start a clip from its beginning, replacing the one playing; a length of 0 ends at once.</summary>
    public void Play(string clip, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(clip);
        if (!float.IsFinite(length) || length < 0f)
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{clip}' needs a finite length of 0 seconds or more");
        CurrentClip = clip;
        ClipLength = length;
        ClipLoops = loop;
        ClipTime = 0f;
    }

    /// <summary>End the current clip now.</summary>
    public void Stop()
    {
        CurrentClip = null;
        ClipTime = 0f;
    }

    protected override void OnEnable() => ComponentRegistry<Animator>.For(World).Add(this);
    protected override void OnDisable() => ComponentRegistry<Animator>.For(World).Remove(this);

    protected override void Update()
    {
        float step = Time.DeltaTime * Speed;
        PlayTime += step;
        if (CurrentClip == null) return;
        ClipTime += step;
        if (ClipLoops)
        {
            if (ClipLength > 0f && ClipTime >= ClipLength) ClipTime %= ClipLength;
        }
        else if (ClipTime > ClipLength)
        {
            ClipTime = ClipLength;
        }
    }
}
