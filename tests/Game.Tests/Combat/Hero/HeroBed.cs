using System.Numerics;
using Engine;
using Game.Tests.Buildings;
using Game.Tests.Combat.Fakes;
using TemplateSystems;
using TemplateSystems.Controllers.Player;
using TemplateSystems.Keys;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Combat.Hero;

/// <summary>
/// The player's hero as the battle scene builds it, under a field root away from the world origin,
/// with enemies from their pools standing still, the input signals, a joystick, a stat hub whose
/// modifiers a test sets, fake hero figures, a fake battle for the phase and a fake safe zone.
/// Steps at the physics step, so every frame runs one.
/// </summary>
internal sealed class HeroBed : IDisposable
{
    public const float Dt = 0.02f;
    public static readonly Vector3 FieldAt = new(20f, 0f, -2.2f);

    public EnemyBed Enemies { get; } = new(width: 40, height: 22);
    public TestWorld Tw => Enemies.Tw;
    public InputSignals Signals { get; }
    public FloatingJoystick Joystick { get; }
    public StatManager Stats { get; }
    public FakeHeroFigures Figures { get; } = new();
    public FakeBuildingBattle Phase { get; } = new();
    public FakeSafeZone Zone { get; } = new();
    public Transform Field { get; }
    public Transform Roof { get; }
    public SorvelPlayerController Hero { get; }
    public PlayerMovementController Move => Hero.playerMoveController!;
    public PlayerAttackController Attack => Hero.playerAttackController!;
    public PlayerHeroEntity Entity => Hero.PlayerHeroEntity!;

    public HeroBed()
    {
        Tw.Dt = Dt;
        Tw.World.SetService<Sorvel.IBuildingBattle>(Phase);
        Signals = new SceneObject("InputSignals").AddComponent<InputSignals>();
        Joystick = new SceneObject("Joystick").AddComponent<FloatingJoystick>();
        Joystick.KeysDriveAxes = false;
        Stats = new SceneObject("Stats").AddComponent<StatManager>();
        ParticleTemplateBuilder.CreateController().Initialise();
        var field = new SceneObject("Field Root");
        field.Transform.Position = FieldAt;
        Field = field.Transform;
        (Hero, Roof) = PlayerHeroBuilder.Build(Field);
        Hero.heroFigures = Figures;
        Move._floatingJoystick = Joystick;
        Tw.Step();
        Tw.Log.Clear();
    }

    /// <summary>Set up from the figures, down from the roof to its spawn point and free to walk.</summary>
    public void Land()
    {
        Hero.InitPlayer();
        Move.IsReadyToPlay(true);
        Move.PlaceMounted(Roof);
        Hero.JumpToBattle();
        Tw.RunFor(1.1f);
    }

    /// <summary>The hero's position measured from the field root.</summary>
    public Vector3 Local => Hero.Transform.Position - FieldAt;

    public void PlaceAt(Vector3 local)
    {
        var body = Hero.SceneObject.GetComponent<Rigidbody>()!;
        body.Teleport(FieldAt + local);
        Tw.Step();
    }

    public void Press() => Signals.onInputTaken!.Invoke();
    public void Drag(Vector3 direction) => Signals.onJoystickDragged!.Invoke(new IdleInputParams { JoystickMovement = direction });
    public void Release() => Signals.onInputReleased!.Invoke();

    /// <summary>A live enemy standing still at that point, its damage taken recorded.</summary>
    public (NormalEnemyBehavior unit, List<float> hits) Enemy(Vector3 world, float hp = 100000f)
    {
        var data = EnemyBed.Data(hp: hp);
        data.stats!.moveSpeed = 0f;
        var unit = Enemies.Spawn(data, world);
        var hits = new List<float>();
        unit.onDamageTaken.AddListener(hits.Add);
        return (unit, hits);
    }

    /// <summary>The hero's shots in flight.</summary>
    public List<PlayerBulletBehavior> ShotsInFlight() => Attack.BulletPool!.PooledObjects
        .Where(o => o.ActiveSelf).Select(o => o.GetComponent<PlayerBulletBehavior>()!).ToList();

    public void Dispose() => Enemies.Dispose();
}
