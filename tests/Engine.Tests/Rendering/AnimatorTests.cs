/*
 * Checks the Animator as a holder of named parameters and as a clock for clips. Each test makes
 * its own world, puts an Animator on a new object and runs frames, then reads the time back. Speed
 * scales both the play time and the time of the current clip.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class AnimatorTests
{
    [Fact]
    public void Parameters_are_named_triggers_stay_set_until_consumed_and_speed_scales_play_time()
    {
        using var tw = new TestWorld();
        var animator = new SceneObject("Model").AddComponent<Animator>();
        // A name that was not set yet reads as false or 0 rather than throwing.
        Assert.False(animator.GetBool("IsRunning"));
        Assert.Equal(0f, animator.GetFloat("BlendIdle"));
        animator.SetBool("IsRunning", true);
        animator.SetFloat("BlendIdle", 1f);
        animator.SetTrigger("IsAttack");
        Assert.True(animator.GetBool("IsRunning"));
        Assert.Equal(1f, animator.GetFloat("BlendIdle"));
        Assert.True(animator.IsTriggerSet("IsAttack"));
        Assert.True(animator.ConsumeTrigger("IsAttack"));
        // The first consume cleared the trigger, so a second one finds nothing.
        Assert.False(animator.ConsumeTrigger("IsAttack"));

        tw.RunFor(1f);
        float played = animator.PlayTime;
        Assert.InRange(played, 0.95f, 1.05f);
        animator.Speed = 0f;
        tw.RunFor(1f);
        // Compared exactly, since at speed 0 nothing may be added.
        Assert.Equal(played, animator.PlayTime);
        Assert.Contains(animator, ComponentRegistry<Animator>.For(tw.World).Items);
        animator.SceneObject.SetActive(false);
        Assert.DoesNotContain(animator, ComponentRegistry<Animator>.For(tw.World).Items);
    }

    [Fact]
    public void A_clip_plays_for_its_length_on_the_animators_clock_and_a_looping_one_until_stopped()
    {
        using var tw = new TestWorld { Dt = 0.1f };
        var animator = new SceneObject("Model").AddComponent<Animator>();
        Assert.False(animator.IsPlaying);
        animator.Speed = 2f;
        animator.Play("Attack", 1f);
        // Each frame is worth 0.1 * 2 = 0.2 s of the clip: 0.8 after four, and the full 1 s after
        // the fifth.
        tw.RunFrames(4);
        Assert.True(animator.IsPlaying);
        Assert.Equal(0.8f, animator.ClipTime, 4);
        tw.RunFrames(1);
        Assert.False(animator.IsPlaying);
        tw.RunFrames(3);
        // A clip that ran out keeps its name and rests at its length. Stop, below, clears the
        // name.
        Assert.Equal(("Attack", 1f), (animator.CurrentClip, animator.ClipTime));

        animator.Play("Walk", 0.5f, loop: true);
        tw.RunFrames(3);   // 0.6 s of a 0.5 s loop
        Assert.True(animator.IsPlaying);
        Assert.Equal(0.1f, animator.ClipTime, 4);
        animator.Stop();
        Assert.False(animator.IsPlaying);
        Assert.Null(animator.CurrentClip);

        // A length of zero is accepted and is over at once.
        animator.Play("Blink", 0f);
        Assert.False(animator.IsPlaying);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_clip_without_a_sound_length_is_refused_and_the_playing_one_carries_on(float length)
    {
        using var tw = new TestWorld();
        var animator = new SceneObject("Model").AddComponent<Animator>();
        animator.Play("Idle", 2f, loop: true);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => animator.Play("Jump", length));
        Assert.Contains("'Jump'", error.Message);
        // The refusal must come before the running clip is touched.
        Assert.Equal("Idle", animator.CurrentClip);
        Assert.True(animator.IsPlaying);
    }
}
