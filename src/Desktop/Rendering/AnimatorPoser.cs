using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>
/// Poses animated models before they are drawn: a model whose animator says it is running bobs
/// and swings its arms ("Arm L", "Arm R") in step; an attack (an enemy's or an ally's shot) is a
/// lunge; a dead one sinks and tips over. The game only
/// sets the animator's parameters; how they look is the host's business.
/// </summary>
internal sealed class AnimatorPoser : IFrameSystem
{
    private const float StepsPerSecond = 2.2f;
    private const float BobHeight = 0.08f;
    private const float ArmSwing = 28f;
    private const float ArmsForward = 80f;
    // an attack is a lunge: forward and leaning in, then back, over this long
    private const float LungeSeconds = 0.35f;
    private const float LungeReach = 0.3f;
    private const float LungeLean = 18f;
    private const string LungeStartKey = "AttackLungeStart";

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
        // allies say run, idle and attack by triggers: the run lasts until the idle trigger
        if (animator.ConsumeTrigger("IsRunning")) animator.SetBool("IsRunning", true);
        if (animator.ConsumeTrigger("Idle")) animator.SetBool("IsRunning", false);
        bool shot = animator.ConsumeTrigger("Shoot");
        bool dead = animator.IsTriggerSet("IsDead");
        bool running = animator.GetBool("IsRunning") && !dead;
        float phase = animator.PlayTime * StepsPerSecond * MathF.Tau * MathF.Max(0.25f, animator.GetFloat("BlendIdle"));
        float step = running ? MathF.Sin(phase) : 0f;
        // the game sets the attack trigger each blow; the poser takes it and plays one lunge
        if (animator.ConsumeTrigger("IsAttack") | shot) animator.SetFloat(LungeStartKey, animator.PlayTime + 1e-4f);
        float lungeStart = animator.GetFloat(LungeStartKey);
        float lungeAge = animator.PlayTime - lungeStart;
        float lunge = !dead && lungeStart > 0f && lungeAge < LungeSeconds ? MathF.Sin(MathF.PI * lungeAge / LungeSeconds) : 0f;
        model.LocalPosition = new Vector3(0f, running ? MathF.Abs(step) * BobHeight : 0f, lunge * LungeReach);
        model.LocalRotation = dead ? MathX.Euler(-70f, 0f, 0f)
            : MathX.Euler((running ? MathF.Abs(step) * 4f : 0f) + lunge * LungeLean, 0f, running ? step * 3f : 0f);
        Swing(model, "Arm L", step - lunge);
        Swing(model, "Arm R", -step - lunge);
    }

    private static void Swing(Transform model, string arm, float step)
    {
        var part = model.Find(arm);
        if (part != null) part.LocalRotation = MathX.Euler(ArmsForward + step * ArmSwing, 0f, 0f);
    }
}
