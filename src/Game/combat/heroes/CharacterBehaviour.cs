using System.Globalization;
using TemplateSystems;
using Zentor.Upgrades;

namespace Zentor.Combat;

/// <summary>
/// A summoned hero unit on the field. <see cref="Initialise"/> arms it completely: it copies the
/// hero's record, binds its detector, takes the gun of the record's weapon and the record's model,
/// and starts the gun's 0.1 s tick. From then on it turns toward the closest enemy its detector
/// reports (through its own aim point, "[TARGET]", which it owns and destroys with itself), and the
/// gun fires on its tick. The roster levels it through <see cref="UpgradeWeapon()"/> and
/// <see cref="SetDamage"/>.
/// </summary>
public class CharacterBehaviour : Behaviour, IEnemyDetector, IClickable
{
    public const string TargetName = "[TARGET]";
    public const float GunTickInterval = 0.1f;
    public const float AimJumpAhead = 5f;
    public const float AimPointDepth = 10f;
    public const string SummonSound = "sfx_summon_hero";
    public const float PunchScale = 1.2f;
    public const float PunchDuration = 0.2f;

    private static CharacterBehaviour? characterBehaviour;

    [ResetStatics]
    private static void ResetStatics()
    {
        characterBehaviour = null;
        NoDamage = false;
    }

    /// <summary>The transform of the hero unit initialised last.</summary>
    public static Transform? LastTransform => characterBehaviour.IsAlive() ? characterBehaviour!.Transform : null;
    /// <summary>The hero unit initialised last.</summary>
    public static CharacterBehaviour? Last => characterBehaviour.IsAlive() ? characterBehaviour : null;
    /// <summary>Nothing in the game reads it.</summary>
    public static bool NoDamage { get; set; }

    public EnemyDetector? enemyDetector;
    public ParticleEmitter? rarityZone;
    public ParticleEmitter? upgradeParticle;
    public Label? textNoti;
    public CharacterGraphics? graphics;
    public SceneObject? graphicsPrefab;
    public BaseGunBehavior? gunBehaviour;
    public SceneObject? gunPrefabGraphics;
    [NonSerialized] private Sequence currentSequence;
    [NonSerialized] private BaseEnemyBehavior? closestEnemyBehaviour;
    [NonSerialized] private SceneObject? playerTarget;
    [NonSerialized] private Character? _characterData;
    [NonSerialized] private HeroCardData? currentHoveringCardData;
    [NonSerialized] private Routine? gunTick;
    [NonSerialized] private Tweener punch;

    public EnemyDetector? EnemyDetector => enemyDetector;
    /// <summary>The closest enemy now: the detector is asked again, so a kept one that died or left is replaced at once.</summary>
    public BaseEnemyBehavior? ClosestEnemyBehaviour
    {
        get
        {
            if (enemyDetector != null) closestEnemyBehaviour = enemyDetector.ClosestEnemy;
            return closestEnemyBehaviour;
        }
    }
    public bool IsCloseEnemyFound => ClosestEnemyBehaviour != null;
    public ParticleEmitter? RarityZone => rarityZone;
    public HeroeType CharacterType => _characterData?.type ?? HeroeType.Main;
    public Character? Data => _characterData;
    public SceneObject? PlayerTarget => playerTarget;
    public bool IsGunTickRunning => gunTick is { IsRunning: true };

    /// <summary>The colour of a hero rarity from the data service's table; white without one.</summary>
    public static Color RarityColor(TypeRarityHero rarity) =>
        DataManager.Instance?.RarityTypeColorsHeroData?.GetColor(rarity) ?? Color.White;

    // --- set-up ---

    public void Initialise(Character character, Vector3 position)
    {
        characterBehaviour = this;
        if (playerTarget.IsAlive()) SceneObject.Destroy(playerTarget!);
        playerTarget = new SceneObject(TargetName);
        playerTarget.Transform.Position = Transform.Position;
        playerTarget.SetActive(true);
        _characterData = new Character(character.id, character.type, character.template, character.weaponType, character.elementType, character.rarityType);
        SetPosition(position);
        if (rarityZone != null)
        {
            if (character.type == HeroeType.Main) rarityZone.SceneObject.SetActive(false);
            else rarityZone.StartColor = RarityColor(character.rarityType);
        }
        Audio_Manager.instance?.play(SummonSound);

        // armed here, so a unit shoots as soon as it stands on the field
        enemyDetector?.Initialise(this);
        if (character.template != null) SetGraphics(_characterData, character.template, false, false);
        SetupWeapon(character.weaponType, character.elementType);
        StartGunTick();
    }

    public void SetPosition(Vector3 position)
    {
        if (playerTarget != null) playerTarget.Transform.Position = position + new Vector3(0f, 0f, AimPointDepth);
        Transform.Position = position;
        Transform.Rotation = Quaternion.Identity;
    }

    public void SetDamage(float value) => gunBehaviour?.SetDamage(value);

    /// <summary>One rarity up, the gun one stage up with it; a Godlike hero has nowhere further to go.</summary>
    public void UpgradeWeapon()
    {
        if (_characterData == null || _characterData.rarityType >= TypeRarityHero.Godlike) return;
        gunBehaviour?.UpgradeGun();
        gunBehaviour?.OnLevelLoaded();
        _characterData.rarityType += 1;
        graphics?.Initialise(_characterData, this);
        upgradeParticle?.Play();
    }

    /// <summary>The gun at that stage and the rarity of that number, kept within Common and Godlike.</summary>
    public void UpgradeWeapon(int upgradeLevel)
    {
        if (_characterData == null) return;
        int level = Math.Clamp(upgradeLevel, (int)TypeRarityHero.Common, (int)TypeRarityHero.Godlike);
        gunBehaviour?.SetUpgradeLevelGun(level);
        gunBehaviour?.OnLevelLoaded();
        _characterData.rarityType = (TypeRarityHero)level;
        graphics?.Initialise(_characterData, this);
        upgradeParticle?.Play();
    }

    /// <summary>
    /// Takes the gun of the weapon's first stage and sets the detector's radius from it. A weapon
    /// with no registered upgrade is reported by the registry and leaves the unit unarmed.
    /// </summary>
    public void SetupWeapon(WeaponType weaponType, ElementType elementType)
    {
        var upgrade = UpgradesController.GetUpgrade<BaseWeaponUpgrade>(weaponType);
        var stage = upgrade?.GetCurrentStage(0);
        if (stage == null) return;
        if (!ReferenceEquals(stage.weaponTemplate, gunPrefabGraphics))
        {
            gunPrefabGraphics = stage.weaponTemplate;
            if (gunBehaviour != null)
            {
                gunBehaviour.OnGunUnloaded();
                SceneObject.Destroy(gunBehaviour.SceneObject);
                gunBehaviour = null;
            }
            if (gunPrefabGraphics != null)
            {
                var gun = SceneObject.Instantiate(gunPrefabGraphics, Transform);
                gun.SetActive(true);
                gunBehaviour = gun.GetComponent<BaseGunBehavior>();
                if (gunBehaviour != null && graphics != null) gunBehaviour.PlaceGun(graphics);
            }
        }
        gunBehaviour?.Initialise(this, weaponType, elementType);
        enemyDetector?.SetRadius(stage.rangeRadius);
    }

    public void SetGraphics(Character characterInfo, SceneObject newGraphicsPrefab, bool playParticle, bool playAnimation)
    {
        if (ReferenceEquals(newGraphicsPrefab, graphicsPrefab)) return;
        graphicsPrefab = newGraphicsPrefab;
        if (graphics != null)
        {
            gunBehaviour?.Transform.SetParent(null, true);
            SceneObject.Destroy(graphics.SceneObject);
            graphics = null;
        }
        var model = SceneObject.Instantiate(newGraphicsPrefab, Transform);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        model.Transform.LocalScale = Vector3.One;
        model.SetActive(true);
        graphics = model.GetComponent<CharacterGraphics>();
        graphics?.Initialise(characterInfo, this);
        upgradeParticle?.Play();
        if (gunBehaviour != null && graphics != null) gunBehaviour.PlaceGun(graphics);
        if (graphics == null) return;
        if (playParticle) graphics.PlayUpgradeParticle();
        if (playAnimation) graphics.PlayBounceAnimation();
    }

    public void Reload(bool resetHealth)
    {
        enemyDetector?.Reload();
        gunBehaviour?.Reload();
        SceneObject.SetActive(true);
    }

    public List<BaseEnemyBehavior?> GetRandomTargets(int count) => enemyDetector?.GetRandomTargets(count) ?? new List<BaseEnemyBehavior?>();

    /// <summary>
    /// The same draw as <see cref="GetRandomTargets(int)"/> into a list the caller keeps, so a gun
    /// that draws every volley makes no new list: distinct while the first draws allow, then repeats.
    /// </summary>
    public void GetRandomTargets(int count, List<BaseEnemyBehavior?> into)
    {
        into.Clear();
        var detected = enemyDetector?.DetectedEnemies;
        if (detected == null || count < 1 || detected.Count == 0) return;
        var rng = World.Rng;
        for (int i = 0; i < count; i++)
        {
            var drawn = detected[rng.Range(0, detected.Count)];
            if (!into.Contains(drawn)) into.Add(drawn);
        }
        while (into.Count < count) into.Add(detected[rng.Range(0, detected.Count)]);
    }

    public void OnGunShooted() => graphics?.OnShoot();
    public void OnStopShoot() { }

    /// <summary>Calls the gun's tick every 0.1 s of game time; started by <see cref="Initialise"/>.</summary>
    public void StartGunTick()
    {
        if (gunTick != null) StopRoutine(gunTick);
        gunTick = StartRoutine(GunTick());
    }

    private System.Collections.IEnumerator GunTick()
    {
        var wait = Wait.Seconds(GunTickInterval);
        while (true)
        {
            gunBehaviour?.GunUpdate();
            yield return wait;
        }
    }

    // --- aiming ---

    protected override void Update()
    {
        var enemy = closestEnemyBehaviour;
        if (enemy.IsAlive() && playerTarget != null)
        {
            var aim = playerTarget.Transform;
            var goal = new Vector3(enemy!.Transform.Position.X, Transform.Position.Y, enemy.Transform.Position.Z);
            aim.Position = Vector3.Lerp(aim.Position, goal, Math.Clamp(Time.DeltaTime, 0f, 1f));
            var look = new Vector3(aim.Position.X, Transform.Position.Y, aim.Position.Z);
            if (Vector3.DistanceSquared(look, Transform.Position) > 1e-8f) Transform.LookAt(look);
        }
        if (textNoti != null && textNoti.SceneObject.ActiveInHierarchy)
        {
            var camera = Camera.Main;
            var text = textNoti.Transform;
            if (camera != null)
            {
                var away = text.Position - camera.Transform.Position;
                if (away.LengthSquared() > 1e-8f) text.Rotation = MathX.LookRotation(Vector3.Normalize(away), Vector3.UnitY);
            }
        }
    }

    public virtual void OnCloseEnemyChanged(BaseEnemyBehavior? enemyBehavior)
    {
        if (enemyBehavior != null && closestEnemyBehaviour == null && playerTarget != null)
            playerTarget.Transform.Position = Transform.Position + Transform.Forward * AimJumpAhead;
        closestEnemyBehaviour = enemyBehavior;
    }

    public virtual void OnClick(Vector3 hitPoint) { }

    // --- skills ---

    /// <summary>The card's bonus for this hero: its text at the level it is applied at shows over the hero.</summary>
    public void ApplySkill(HeroCardData cardData)
    {
        var skill = cardData.SkillData;
        if (skill != null && skill.effects.Length > 0 && skill.effects[0] != null)
            ShowNoti(skill.effects[0].GetEffectValueString(CardSkillLevel(cardData)));
        ApplyPassiveEffects(cardData);
    }

    /// <summary>A card's bonus counts at its rarity's level: Common 1 up to Godlike 5.</summary>
    public static int CardSkillLevel(HeroCardData cardData) => (int)cardData.RarityType + 1;

    // the hero deck's bonuses are Hero skills made of passive effects: each effect counts for this hero
    public void ApplyPassiveEffects(HeroCardData cardData)
    {
        if (cardData.SkillData == null) return;
        var learned = new SkillSpec(cardData.SkillData, CardSkillLevel(cardData));
        foreach (var effect in learned.skillData.effects)
            if (effect is PassiveSkillEffect stat) UpdateStat(stat.statType, stat.GetEffectValue(learned.level));
    }

    public void UpdateStat(StatType type, float value)
    {
        Log.Info("ApplySkill Special " + type + " = " + value.ToString(CultureInfo.InvariantCulture));
        var t = Transform;
        var captured = t.LocalScale;
        punch.Kill();
        punch = t.TweenScale(captured * PunchScale, PunchDuration).OnComplete(() => punch = t.TweenScale(captured, PunchDuration));
        if (_characterData == null) return;
        switch (type)
        {
            case StatType.ProjectileSpeed: _characterData.MoveSpeed += value; break;
            case StatType.CooldownReduction: _characterData.CooldownReduction += value; break;
            case StatType.AttackPower: _characterData.AttackPower += value; break;
        }
    }

    public void ShowNoti(string message)
    {
        if (textNoti == null) return;
        currentSequence.Kill();
        var text = textNoti;
        text.Text = message;
        var c = text.Color;
        text.Color = new Color(c.R, c.G, c.B, 1f);
        text.Transform.LocalScale = Vector3.Zero;
        text.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        text.SceneObject.SetActive(true);
        currentSequence = Engine.Tweens.Sequence()
            .Append(text.Transform.TweenScale(1.2f, 0.2f).SetEase(EaseType.OutBack))
            .Append(text.Transform.TweenLocalPositionY(1.5f, 3.5f).SetEase(EaseType.OutQuad))
            .Join(text.TweenFade(0f, 4f))
            .AppendCallback(() => text.SceneObject.SetActive(false));
    }

    public void UpgradeHero(HeroCardData cardData) { }
    public bool CanUpgradeWithCard(HeroCardData cardData) => false;
    public void ClearHoveringCard() => currentHoveringCardData = null;
    /// <summary>The card held over this unit's slot; only cleared here.</summary>
    public HeroCardData? HoveringCard => currentHoveringCardData;

    protected override void OnDestroy()
    {
        currentSequence.Kill();
        punch.Kill();
        if (gunTick != null) StopRoutine(gunTick);
        gunTick = null;
        if (playerTarget.IsAlive()) SceneObject.Destroy(playerTarget!);
        playerTarget = null;
        if (ReferenceEquals(characterBehaviour, this)) characterBehaviour = null;
    }
}
