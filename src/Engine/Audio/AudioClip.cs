namespace Engine;

/// <summary>
/// A sound by name, as the audio backend holds it: its length in seconds and whatever the backend
/// needs to play it. The game finds clips through <see cref="AudioClips"/> and plays them on an
/// <see cref="AudioSource"/>.
/// </summary>
public sealed class AudioClip
{
    public string Name { get; }
    /// <summary>Seconds of one play at pitch 1.</summary>
    public float Length { get; }
    /// <summary>The backend's own handle (samples, a native sound); null for a backend that plays nothing.</summary>
    public object? BackendData { get; }

    public AudioClip(string name, float length, object? backendData = null)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A clip needs a name", nameof(name));
        if (!float.IsFinite(length) || length < 0f) throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' has no valid length ({length})");
        Name = name;
        Length = length;
        BackendData = backendData;
    }

    public override string ToString() => Name;
}
