/*
 * Tests how AudioSource starts, scales and ends its voices, with a recording backend in place of
 * real sound. Each test gets a new world with two clips of known length, makes its sources through
 * Source, and then reads the backend's live voices and its history of starts. The last test leaves
 * that backend aside and checks what a world without an installed one falls back to.
 */
using Engine;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly TestWorld tw = new() { Dt = 0.1f };
    private readonly RecordingAudioBackend backend = new RecordingAudioBackend().AddClip("beep", 0.5f).AddClip("tune", 2f);

    /// <summary>
    /// Must come before any call to Source, which looks its clip up through this world's installed
    /// backend.
    /// </summary>
    public AudioSourceTests() => AudioClips.Install(tw.World, backend);

    public void Dispose() => tw.Dispose();

    private AudioSource Source(string clip, bool loop = false)
    {
        var s = new SceneObject("speaker").AddComponent<AudioSource>();
        s.Clip = AudioClips.For(tw.World).Get(clip);
        s.Loop = loop;
        return s;
    }

    [Fact]
    public void A_clip_plays_for_its_length_and_a_looping_one_keeps_going()
    {
        var once = Source("beep");
        var looped = Source("tune", loop: true);
        once.Play();
        looped.Play();
        tw.RunFor(0.4f);
        Assert.True(once.IsPlaying);
        // The total is now 0.6 seconds, past the beep's 0.5; at 0.4 it was still short of it.
        tw.RunFor(0.2f);
        Assert.False(once.IsPlaying);
        tw.RunFor(5f);
        Assert.True(looped.IsPlaying);
        // The tune has wrapped more than twice by now, yet it is listed once: a loop's repeats are
        // not new starts.
        Assert.Equal(new[] { "beep", "tune" }, backend.History.Select(r => r.ClipName));
    }

    [Fact]
    public void One_shots_overlap_and_follow_the_source_volume_and_stop_silences_everything()
    {
        var s = Source("beep");
        s.Volume = 0.8f;
        s.PlayOneShot(s.Clip);
        s.PlayOneShot(s.Clip, 0.5f);
        Assert.Equal(2, s.OneShotsPlaying);
        // A one-shot's volume is the source's times its own scale: 0.8 * 1 and 0.8 * 0.5.
        Assert.Equal(new[] { 0.8f, 0.4f }, backend.VoicesOf("beep").Select(v => v.Volume));

        // Voices already playing follow the change and keep their own scale, so the second becomes
        // 0.5 * 0.5 = 0.25.
        s.Volume = 0.5f;
        Assert.Equal(new[] { 0.5f, 0.25f }, backend.VoicesOf("beep").Select(v => v.Volume));

        s.Stop();
        Assert.Equal(0, s.OneShotsPlaying);
        Assert.Empty(backend.VoicesOf("beep"));
    }

    [Fact]
    public void Play_replaces_the_main_voice_and_starts_where_the_playback_time_was_set()
    {
        var s = Source("tune", loop: true);
        s.Play();
        // Held on to so that the test can see this voice end when the second Play replaces it.
        var first = backend.VoicesOf("tune").Single();
        s.PlaybackTime = 1.5f;
        s.Play();
        Assert.False(first.IsPlaying);
        Assert.Equal(1.5f, backend.History[^1].StartTime);
        Assert.Single(backend.VoicesOf("tune"));
    }

    [Fact]
    public void Disabling_the_object_ends_its_voices_and_an_inactive_source_starts_nothing()
    {
        var s = Source("tune", loop: true);
        s.Play();
        s.SceneObject.SetActive(false);
        Assert.DoesNotContain(backend.Voices, v => v.IsPlaying);
        s.Play();
        s.PlayOneShot(s.Clip);
        // The one entry is the Play made before the object was switched off; the two calls after
        // it added none.
        Assert.Single(backend.History);
    }

    [Fact]
    public void Without_an_installed_backend_a_silent_one_records_and_a_default_length_backend_knows_any_name()
    {
        using var other = new TestWorld();
        var silent = Assert.IsType<RecordingAudioBackend>(AudioClips.For(other.World).Backend);
        Assert.Null(AudioClips.For(other.World).Get("nothing"));
        // A second lookup must give the same fallback backend, or its recordings would be split
        // between instances.
        Assert.Same(silent, AudioClips.For(other.World).Backend);

        var any = new RecordingAudioBackend(defaultClipLength: 0.3f);
        Assert.Equal(0.3f, any.FindClip("whatever")!.Length);
        Assert.Same(any.FindClip("whatever"), any.FindClip("whatever"));
    }
}
