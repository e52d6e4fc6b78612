/*
 * Drives a hero's visible side: its pose, size, rarity tint and weapon recoil. Initialise stores
 * the owner before it tints, because SetRarityColorZone reaches the rarity zone through that
 * stored reference. Guns choose a holder property in PlaceGun and mount themselves under it. The
 * bounce scales the whole model while the grunt moves only the weapons node, so each tween has its
 * own field, the two can overlap, and both are killed on destroy.
 */
using Zentor.Tweens;

namespace Zentor.Combat;

/// <summary>
/// A hero unit's model: its animator, the rarity circle at its feet tinted with the hero's rarity,
/// and the mounts its guns are held at. The unit re-initialises it whenever its rarity changes.
/// </summary>
public class CharacterGraphics : Behaviour
{
    public const float SCALE_FACTOR = 0.8f;
    public const float BounceStartScale = 0.3f;
    public const float BounceDuration = 0.2f;
    public const float GruntDepth = 0.1f;
    public static readonly int PARTICLE_UPGRADE = ParticlesController.GetHash("Upgrade");

    /// <summary>
    /// The name Idle is also the animation name Initialise hands to the animator, so renaming the
    /// member changes what is played.
    /// </summary>
    public enum State
    {
        Idle = 0,
        Shoot = 1,
    }

    public Animator? characterAnimator;
    public MeshRenderer? meshRenderer;
    /// <summary>The circle under the hero's feet that shows its rarity.</summary>
    public MeshRenderer? circleRarityHero;
    public Transform? weaponsTransform;
    public Transform? minigunHolderTransform;
    public Transform? shootGunHolderTransform;
    public Transform? rocketHolderTransform;
    public Transform? teslaHolderTransform;
    public CharacterBehaviour? characterBehaviour;
    public State currentState;

    [NonSerialized] private TweenCase? bounce;
    [NonSerialized] private TweenCase? grunt;

    public MeshRenderer? MeshRenderer => meshRenderer;
    /// <summary>
    /// Holders are shared between guns: CrowbowBehavior mounts here, and both StaffBehavior and
    /// LightningMasterBehavior use the rocket holder.
    /// </summary>
    public Transform? MinigunHolderTransform => minigunHolderTransform;
    public Transform? ShootGunHolderTransform => shootGunHolderTransform;
    public Transform? RocketHolderTransform => rocketHolderTransform;
    public Transform? TeslaHolderTransform => teslaHolderTransform;

    public virtual void Initialise(Character characterInfo, CharacterBehaviour characterBehaviour)
    {
        this.characterBehaviour = characterBehaviour;
        characterAnimator?.Play(nameof(State.Idle), 0.5f, true);
        currentState = State.Idle;
        Transform.LocalScale = new Vector3(SCALE_FACTOR);
        SetRarityColorZone(characterInfo);
    }

    /// <summary>The rarity colour on the circle and on every particle system of the owner's rarity zone.</summary>
    public void SetRarityColorZone(Character info)
    {
        var color = CharacterBehaviour.RarityColor(info.rarityType);
        if (circleRarityHero != null && circleRarityHero.SharedMaterial != null) circleRarityHero.SharedMaterial.Color = color;
        var zone = characterBehaviour?.RarityZone;
        if (zone == null) return;
        // Inactive emitters are included so that one switched on later already has the rarity
        // colour.
        foreach (var emitter in zone.SceneObject.GetComponentsInChildren<ParticleEmitter>(includeInactive: true))
        {
            emitter.StartColor = color;
            // Only emitters that already have a gradient get a new one, which fades from opaque to
            // clear and ignores the rarity colour's own alpha.
            if (emitter.ColorOverLifetime != null)
                emitter.ColorOverLifetime = new ColorGradient(new Color(color.R, color.G, color.B, 1f), new Color(color.R, color.G, color.B, 0f));
        }
    }

    public void OnShoot()
    {
        characterAnimator?.SetTrigger("Shoot");
        currentState = State.Shoot;
    }

    public void OnStopShoot() { }

    public void PlayUpgradeParticle()
    {
        ParticlesController.PlayParticle(PARTICLE_UPGRADE)?
            .SetPosition(Transform.Position + new Vector3(0f, 0.5f, 0f))
            .SetScale(5f)
            .SetRotation(MathX.Euler(0f, 180f, 0f));
    }

    public void PlayBounceAnimation()
    {
        bounce.KillActive();
        // Snapping to the start scale makes a repeated bounce begin from 0.3 again; BackOut then
        // overshoots 0.8 before settling on it.
        Transform.LocalScale = new Vector3(BounceStartScale);
        bounce = this.DOScale(SCALE_FACTOR, BounceDuration).SetEasing(Ease.Type.BackOut);
    }

    public void Grunt()
    {
        if (weaponsTransform == null) return;
        grunt.KillActive();
        var weapons = weaponsTransform;
        float y = weapons.Position.Y;
        // Dips and returns in 0.25 seconds: from a height of 1 the weapons sink to 0.9, then rise
        // to the captured 1. The return leg replaces the first in the field, so a kill reaches
        // whichever leg is running.
        grunt = weapons.DOMoveY(y - GruntDepth, 0.1f).SetEasing(Ease.Type.SineOut)
            .OnComplete(() => grunt = weapons.DOMoveY(y, 0.15f).SetEasing(Ease.Type.SineInOut));
    }

    protected override void OnDestroy()
    {
        bounce.KillActive();
        grunt.KillActive();
    }
}
