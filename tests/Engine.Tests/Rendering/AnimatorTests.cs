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
        Assert.False(animator.GetBool("IsRunning"));
        Assert.Equal(0f, animator.GetFloat("BlendIdle"));
        animator.SetBool("IsRunning", true);
        animator.SetFloat("BlendIdle", 1f);
        animator.SetTrigger("IsAttack");
        Assert.True(animator.GetBool("IsRunning"));
        Assert.Equal(1f, animator.GetFloat("BlendIdle"));
        Assert.True(animator.IsTriggerSet("IsAttack"));
        Assert.True(animator.ConsumeTrigger("IsAttack"));
        Assert.False(animator.ConsumeTrigger("IsAttack"));

        tw.RunFor(1f);
        float played = animator.PlayTime;
        Assert.InRange(played, 0.95f, 1.05f);
        animator.Speed = 0f;
        tw.RunFor(1f);
        Assert.Equal(played, animator.PlayTime);
        Assert.Contains(animator, ComponentRegistry<Animator>.For(tw.World).Items);
        animator.SceneObject.SetActive(false);
        Assert.DoesNotContain(animator, ComponentRegistry<Animator>.For(tw.World).Items);
    }
}
