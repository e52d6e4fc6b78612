using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>
/// Poses animated models before they are drawn: a model whose animator says it is running bobs
/// and swings its arms ("Arm L", "Arm R") in step; a dead one sinks and tips over. The game only
/// sets the animator's parameters; how they look is the host's business.
/// </summary>
internal sealed class AnimatorPoser : IFrameSystem
{
    private const float StepsPerSecond = 2.2f;
    private const float BobHeight = 0.08f;
    private const float ArmSwing = 28f;
    private const float ArmsForward = 80f;

    public FramePhase Phase => FramePhase.AfterLateUpdate;

    public static void Install(World world) => world.AddSystem(new AnimatorPoser());

    public void Run(World world)
    {
        var animators = ComponentRegistry<Animator>.For(world).Items;
        for (int i = 0; i < animators.Count; i++) Pose(animators[i]);
    }

    private static void Pose(Animator animator)
    {
        var model = animator.Transform;
        bool dead = animator.IsTriggerSet("IsDead");
        bool running = animator.GetBool("IsRunning") && !dead;
        float phase = animator.PlayTime * StepsPerSecond * MathF.Tau * MathF.Max(0.25f, animator.GetFloat("BlendIdle"));
        float step = running ? MathF.Sin(phase) : 0f;
        model.LocalPosition = new Vector3(0f, running ? MathF.Abs(step) * BobHeight : 0f, 0f);
        model.LocalRotation = dead ? MathX.Euler(-70f, 0f, 0f) : MathX.Euler(running ? MathF.Abs(step) * 4f : 0f, 0f, running ? step * 3f : 0f);
        Swing(model, "Arm L", step);
        Swing(model, "Arm R", -step);
    }

    private static void Swing(Transform model, string arm, float step)
    {
        var part = model.Find(arm);
        if (part != null) part.LocalRotation = MathX.Euler(ArmsForward + step * ArmSwing, 0f, 0f);
    }
}
