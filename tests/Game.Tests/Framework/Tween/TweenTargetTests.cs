/*
 * Checks what tweens on renderers, materials, audio sources, particle emitters and animators do
 * besides driving a number. Each test gets its own TestWorld with frames of 0.125 s, so durations
 * read as frame counts: a 0.5 s tween takes four frames. The constructor puts a Tween updater into
 * that world before a test starts a case, and Dispose takes the world down again.
 */
using Engine;
using Zentor.Tweens;

namespace Game.Tests.Framework.Tweening;

/// <summary>What the engine-member tweens do to their targets beyond the value itself: who else sees it, what it waits for.</summary>
public sealed class TweenTargetTests : IDisposable
{
    private readonly TestWorld tw = new() { Dt = 0.125f };

    public TweenTargetTests()
    {
        // The updater has to exist before the first case starts; without one, a case makes its own
        // with the default table sizes.
        new SceneObject("Initialiser").AddComponent<Tween>().Init(50, 10, 10, false);
        tw.Step();
    }

    public void Dispose() => tw.Dispose();

    [Fact]
    public void A_property_block_tween_recolours_one_renderer_and_keeps_its_other_overrides()
    {
        var shared = new Material("stone", Color.Gray);
        var tinted = new SceneObject("a").AddComponent<MeshRenderer>();
        var other = new SceneObject("b").AddComponent<MeshRenderer>();
        tinted.SharedMaterial = shared;
        other.SharedMaterial = shared;
        var own = new MaterialPropertyBlock();
        own.SetTexture(MaterialProperties.MainTextureName, "moss");
        // The texture override is on the renderer before the tween starts. The tween is handed a
        // different, empty block, so "moss" survives only if the renderer's present block is read
        // before the colour is written back.
        tinted.SetPropertyBlock(own);

        tinted.DOPropertyBlockColor(MaterialProperties.ColorName, new MaterialPropertyBlock(), Color.Red, 0.5f);
        // Two of the four frames that 0.5 s takes, so the tween is still running when the block is
        // changed.
        tw.RunFrames(2);
        // a texture set on the renderer's block while the tween runs survives the next pass's write-back
        var midway = new MaterialPropertyBlock();
        tinted.GetPropertyBlock(midway);
        midway.SetFloat("_Speed", 2f);
        tinted.SetPropertyBlock(midway);
        tw.RunFrames(2);

        Assert.Equal(Color.Red, tinted.GetDrawColor());
        Assert.Equal("moss", tinted.GetDrawTexture());
        Assert.Equal(2f, tinted.GetDrawFloat("_Speed"));
        // The colour went into one renderer's block, so the shared material, and with it the other
        // renderer, keeps its gray.
        Assert.Equal(Color.Gray, shared.Color);
        Assert.Equal(Color.Gray, other.GetDrawColor());
    }

    [Fact]
    public void A_material_tween_recolours_every_renderer_that_shares_it()
    {
        var shared = new Material("banner", Color.White);
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        shared.DOColor("_BaseColor", Color.Blue, 0.25f);
        tw.RunFrames(2);
        Assert.Equal(Color.Blue, a.GetDrawColor());
        Assert.Equal(Color.Blue, b.GetDrawColor());
    }

    [Fact]
    public void A_volume_tween_reaches_the_voice_already_playing()
    {
        var backend = new RecordingAudioBackend().AddClip("tune", 10f);
        AudioClips.Install(tw.World, backend);
        var source = new SceneObject("music").AddComponent<AudioSource>();
        source.Clip = AudioClips.For(tw.World).Get("tune");
        source.Play();
        source.DOVolume(0f, 1f);
        // Four frames are 0.5 s, half of the 1 s fade, so the voice that was playing before the
        // tween began should be at 0.5.
        tw.RunFrames(4);
        Assert.Equal(0.5f, backend.VoicesOf("tune").Single().Volume, 4);
        tw.RunFrames(4);
        Assert.Equal(0f, backend.VoicesOf("tune").Single().Volume);
    }

    [Fact]
    public void A_particle_wait_holds_until_the_last_particle_of_a_stopped_emitter_dies()
    {
        var emitter = new SceneObject("sparks").AddComponent<ParticleEmitter>();
        emitter.StartLifetimeMin = emitter.StartLifetimeMax = 0.5f;
        bool done = false;
        emitter.WaitForEnd().OnComplete(() => done = true);
        // Eight frames are 1 s, twice a particle's lifetime, so the first particles dying is not
        // enough to end the wait.
        tw.RunFrames(8);
        Assert.False(done);   // still emitting
        emitter.Stop();
        // Without live particles at this point the next check would prove nothing about waiting
        // for them.
        Assert.True(emitter.ParticleCount > 0);
        tw.RunFrames(2);
        Assert.False(done);   // stopped, but particles still fly
        Assert.True(tw.RunUntil(() => done, 8));
        Assert.False(emitter.IsAlive);
    }

    [Fact]
    public void An_animation_wait_lasts_while_a_looping_clip_plays_and_ends_on_stop()
    {
        var animator = new SceneObject("model").AddComponent<Animator>();
        animator.Play("Dance", 0.5f, loop: true);
        int done = 0;
        animator.WaitForEnd(delay: 0.25f).OnComplete(() => done++);
        // Twenty frames are 2.5 s: well past the 0.25 s delay and five rounds of the 0.5 s clip.
        tw.RunFrames(20);
        Assert.Equal(0, done);
        animator.Stop();
        tw.RunFrames(2);
        Assert.Equal(1, done);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wait_whose_target_is_destroyed_ends_without_calling_back(bool animation)
    {
        var obj = new SceneObject("effect");
        bool done = false;
        TweenCase wait;
        if (animation)
        {
            var animator = obj.AddComponent<Animator>();
            // The 5 s clip far outlasts the four frames run below, so only the destruction can end
            // this wait.
            animator.Play("Spin", 5f);
            wait = animator.WaitForEnd();
        }
        else
        {
            wait = obj.AddComponent<ParticleEmitter>().WaitForEnd();
        }
        wait.OnComplete(() => done = true);
        tw.RunFrames(2);
        SceneObject.Destroy(obj);
        tw.RunFrames(2);
        Assert.False(wait.isActive);
        Assert.False(done);
    }
}
