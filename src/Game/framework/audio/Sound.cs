/// <summary>A named clip of the audio manager's lists, with the source made for it at start-up.</summary>
[Serializable]
public sealed class Sound
{
    public string name = "";
    public AudioClip? Clip;
    [NonSerialized] public AudioSource? Source;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool playOnStart;
    /// <summary>Effect copies started and not yet finished.</summary>
    [NonSerialized] public int instanceCount;

    public Sound() { }

    public Sound(string name, AudioClip? clip, float volume = 1f, bool loop = false)
    {
        this.name = name;
        Clip = clip;
        this.volume = volume;
        this.loop = loop;
    }

    public override string ToString() => name;
}
