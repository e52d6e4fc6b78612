namespace Engine;

/// <summary>
/// The world's sound clips by name over the backend the host (or a test) installed. Without one, a
/// silent recording backend stands in, so a game runs the same with or without a sound device.
/// It also runs the backend's frame update, at the end of every frame.
/// </summary>
public sealed class AudioClips : IFrameSystem
{
    public IAudioBackend Backend { get; private set; }

    private AudioClips(IAudioBackend backend) => Backend = backend;

    public FramePhase Phase => FramePhase.EndOfFrame;

    public void Run(World world) => Backend.Update(world.Time.UnscaledDeltaTime);

    /// <summary>The world's clips, with a silent recording backend when none was installed.</summary>
    public static AudioClips For(World world) => world.GetService<AudioClips>() ?? Install(world, new RecordingAudioBackend());

    /// <summary>Play through this backend from now on; sources started before keep their voices.</summary>
    public static AudioClips Install(World world, IAudioBackend backend)
    {
        var existing = world.GetService<AudioClips>();
        if (existing != null)
        {
            existing.Backend = backend;
            return existing;
        }
        var clips = new AudioClips(backend);
        world.SetService(clips);
        world.AddSystem(clips);
        return clips;
    }

    public AudioClip? Get(string name) => string.IsNullOrEmpty(name) ? null : Backend.FindClip(name);
}
