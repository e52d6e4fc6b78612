using System.Numerics;
using Brantik.GridTetromino;
using Engine;
using Game.Tests.Combat.Fakes;
using Xunit;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Combat.Ui;

/// <summary>
/// A wave on the field must not feed the garbage collector: once warm, a frame of walking enemies
/// with their health bars shown, the pointer moving over them and the host collecting the UI to
/// draw allocates nothing. Allocation counts are exact, so this holds on any machine.
/// </summary>
public sealed class EnemyFrameAllocationTests
{
    private const int Enemies = 20;
    private const int PointerCycle = 40;

    /// <summary>Stands in for whatever answers the pointer on an enemy (a target marker, a tooltip).</summary>
    public sealed class HoverCounter : Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        public int Enters, Exits;
        public void OnPointerEnter(PointerEventData eventData) => Enters++;
        public void OnPointerExit(PointerEventData eventData) => Exits++;
    }

    [Fact]
    public void A_warm_frame_of_walking_enemies_with_health_bars_allocates_nothing()
    {
        using var bed = new EnemyBed(width: 20, height: 12);
        var world = bed.Tw.World;
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(10f, 20f, -8f);
        camera.Transform.LookAt(new Vector3(10f, 0f, 6f));
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        new SceneObject("Sun").AddComponent<Light>();
        new SceneObject("Fill").AddComponent<Light>().Kind = LightKind.Ambient;
        var data = new EnemyData
        {
            template = EnemyTemplateBuilder.ZombieTemplate,
            stats = new EnemyStats { hp = 40, moveSpeed = 1f, attackCooldown = 1f, damage = new DuoInt(3, 4) },
        };
        var units = new List<BaseEnemyBehavior>();
        for (int i = 0; i < Enemies; i++)
        {
            var start = new CellCoord(i, 11);
            var unit = bed.Spawn(data, bed.Grid.GetWorldPosition(start));
            unit.healthbarBehaviour!.Initialise(unit.Transform, unit, true, Vector3.Zero, 1, false);
            unit.healthbarBehaviour.ShowHealthBar();
            var navigator = unit.SceneObject.GetComponent<EnemyNavigator>()!;
            // slow enough that every measured frame is a frame of walking, none of arriving
            navigator.SetMoveSpeed(0.0005f);
            navigator.StartNavigation(bed.Paths.FindPath(start, bed.Grid.EndPoint));
            units.Add(unit);
        }

        var input = Input.For(world);
        var ui = UIWorld.For(world);
        var drawList = new List<UIDrawItem>();
        var measurer = TextMeasurer.For(world);
        // the pointer aims at the middle enemy's body, which walks too slowly to leave it
        var body = units[Enemies / 2].SceneObject.GetComponentInChildren<SphereCollider>()!;
        var over = camera.WorldToScreenPoint(body.WorldCenter);
        var hover = body.SceneObject.AddComponent<HoverCounter>();
        var overEnemy = new Vector2(over.X, over.Y);
        var offField = new Vector2(5f, 5f);
        int frame = 0;
        void Frame()
        {
            // the pointer comes and goes over an enemy, so hover changes are part of the cycle
            frame++;
            input.PointerMove(frame % PointerCycle < PointerCycle / 2 ? overEnemy : offField);
            world.Step(bed.Tw.Dt);
            // what the host does before it draws
            ui.RefreshRects();
            ui.BuildDrawList(drawList);
            for (int i = 0; i < drawList.Count; i++)
                if (drawList[i].Graphic is Label label) label.GetLayout(measurer);
            SceneLighting.Gather(world);
        }

        // the bars' fade-in, the first frames' one-off work and a few whole pointer cycles
        for (int i = 0; i < 6 * PointerCycle; i++) Frame();

        var positions = units.Select(u => u.Transform.Position).ToArray();
        int enters = hover.Enters, exits = hover.Exits;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"60 warm frames allocated {allocated} bytes");
        // and they were frames of real work: every enemy walked, its bar is still up and drawn,
        // and the pointer came onto the enemy and left it again
        for (int i = 0; i < Enemies; i++)
        {
            Assert.NotEqual(positions[i], units[i].Transform.Position);
            Assert.True(units[i].healthbarBehaviour!.HealthBarTransform!.SceneObject.ActiveInHierarchy);
        }
        foreach (var unit in units)
        {
            Assert.Contains(drawList, d => d.Graphic == unit.healthbarBehaviour!.healthFillImage);
            Assert.Contains(drawList, d => d.Graphic == unit.healthbarBehaviour!.healthText);
        }
        Assert.True(hover.Enters > enters && hover.Exits > exits, $"the pointer entered {hover.Enters - enters} and left {hover.Exits - exits} times");
    }
}
