/*
 * Installs the poser in a test world, sets an Animator's attack trigger and follows the model's
 * local Z out and back.
 */
using Desktop.Rendering;
using Engine;
using Xunit;

namespace Game.Tests.Host;

public sealed class AnimatorPoserTests
{
    [Fact]
    public void An_attack_trigger_plays_one_lunge_forward_and_back()
    {
        using var tw = new TestWorld();
        AnimatorPoser.Install(tw.World);
        var unit = new SceneObject("Unit");
        var model = unit.CreateChild("Model");
        var animator = model.AddComponent<Animator>();
        tw.Step();
        Assert.Equal(0f, model.Transform.LocalPosition.Z);

        animator.SetTrigger("IsAttack");
        float reach = 0f;
        // Keeps the farthest Z of twelve frames, so the test does not depend on which frame the
        // lunge peaks in.
        for (int f = 0; f < 12; f++)
        {
            tw.Step();
            reach = MathF.Max(reach, model.Transform.LocalPosition.Z);
        }
        Assert.False(animator.IsTriggerSet("IsAttack"));
        Assert.InRange(reach, 0.2f, 0.31f);
        // Leaves time for the way back; the model must end where it started.
        tw.RunFor(0.5f);
        Assert.Equal(0f, model.Transform.LocalPosition.Z, 3);
    }
}
