/*
 * Checks the scenery around the battle: trees that are chopped for pay and look alive or dead by
 * their distance to the safe zone, scenery sets switched by level, and the line that shows where a
 * wave comes from. Every test builds its own world, either a plain TestWorld or a ZoneBed with a
 * zone in it, and disposes it at the end. Trees come from the Tree helper and the purse from
 * Purse. Time passes only when a test steps or runs the world, so the waits are chosen to fall
 * just before or just after an expected moment.
 */
using System.Numerics;
using Engine;
using Game.Tests.Buildings.SafeZone;
using Sorvel;
using Xunit;

namespace Game.Tests.Buildings.Environment;

public sealed class EnvironmentTests
{
    /// <summary>
    /// The zone test compares a renderer's material with these two by reference, so a tree has to
    /// be given these very instances and not equal copies.
    /// </summary>
    private static readonly Material Live = new("Live", new Color(0.2f, 0.7f, 0.2f));
    private static readonly Material Dead = new("Dead", new Color(0.5f, 0.4f, 0.3f));

    /// <summary>
    /// With withLabel false, info and txtAmount stay unset, so the same chopping code also has to
    /// work on a tree that has no pay label.
    /// </summary>
    private static TreeInteractiveBehaviour Tree(Vector3 position, bool withLabel = true)
    {
        var obj = new SceneObject("Tree") { Tag = TreeInteractiveBehaviour.TreeTag };
        obj.Transform.Position = position;
        var tree = obj.AddComponent<TreeInteractiveBehaviour>();
        tree.renderer = obj.CreateChild("Crown").AddComponent<MeshRenderer>();
        tree.live_materials.Add(Live);
        tree.dead_materials.Add(Dead);
        if (withLabel)
        {
            var label = obj.CreateChild("Info");
            // Height 2 is the label's resting place. The felling test expects it to rise to 3 and
            // to return to 2 after Init.
            label.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            tree.info = label.Transform;
            tree.txtAmount = label.AddComponent<TextLabel>();
            // The label starts hidden, so finding it active after the fall proves that the fall
            // itself showed it.
            label.SetActive(false);
        }
        return tree;
    }

    /// <summary>
    /// The manager is never handed to a tree. It only has to exist in the same world for the pay to
    /// reach CurrentResources.
    /// </summary>
    private static BuildingManager Purse() => new SceneObject("BuildingManager").AddComponent<BuildingManager>();

    [Fact]
    public void Three_hits_half_a_second_apart_fell_the_tree_and_pay_once_at_1_5_s()
    {
        using var tw = new TestWorld();
        var purse = Purse();
        var tree = Tree(new Vector3(30f, 0f, 0f));
        tw.Step();
        int hits = 0;
        tree.ChopTree(() => hits++);
        // Hits land at 0.5, 1.0 and 1.5 s. At 1.45 s two have landed, and nothing is paid before
        // the third.
        tw.RunFor(1.45f);
        Assert.Equal((2, 0, false), (hits, purse.CurrentResources, tree.isDestroyed));
        // The total is now 1.55 s, just past the third hit, which fells the tree, pays 1, hides
        // the crown and shows the label.
        tw.RunFor(0.1f);
        Assert.Equal((3, 1, true), (hits, purse.CurrentResources, tree.isDestroyed));
        Assert.False(tree.renderer!.Enabled);
        Assert.True(tree.info!.SceneObject.ActiveSelf);
        Assert.Equal("+1", tree.txtAmount!.Text);

        // Chopping a felled tree must neither call back nor pay again, although half a second
        // would be enough for another hit.
        tree.ChopTree(() => hits++);
        tw.RunFor(0.5f);
        Assert.Equal((3, 1), (hits, purse.CurrentResources));
        Assert.True(tree.SceneObject.ActiveSelf);
        // About 1.15 s after the fall the label has finished its climb from 2 to 3 and the tree
        // has left the field. At about 0.55 s it was still active.
        tw.RunFor(0.6f);
        Assert.False(tree.info.SceneObject.ActiveSelf);
        Assert.Equal(3f, tree.info.LocalPosition.Y, 3);
        Assert.False(tree.SceneObject.ActiveSelf);

        // Init must undo all that the fall changed: the active flag, the crown, the hit count, the
        // destroyed flag and the label's height. Otherwise a reused tree would start half felled.
        tree.Init();
        Assert.True(tree.SceneObject.ActiveSelf);
        Assert.True(tree.renderer.Enabled);
        Assert.Equal((0, false), (tree.currentHits, tree.isDestroyed));
        Assert.Equal(2f, tree.info.LocalPosition.Y, 3);
    }

    [Fact]
    public void Walking_away_stops_the_chop_and_keeps_the_hits_and_a_hit_squashes_the_tree_for_a_moment()
    {
        using var tw = new TestWorld();
        var purse = Purse();
        var tree = Tree(new Vector3(30f, 0f, 0f), withLabel: false);
        tw.Step();
        tree.ChopTree(null);
        // The first hit landed 0.05 s ago, so the squash is still under way. The range accepts any
        // point of it but not the full height of 1.
        tw.RunFor(0.55f);
        Assert.InRange(tree.Transform.LocalScale.Y, 0.74f, 0.99f);
        tree.CancelChop();
        // Two seconds would hold four more hits if the cancel had not stopped the chop. The count
        // must stay at 1 and the squash must have sprung back.
        tw.RunFor(2f);
        Assert.Equal(1, tree.currentHits);
        Assert.Equal(1f, tree.Transform.LocalScale.Y, 3);
        tree.ChopTree(null);
        // The kept hit counts: two more, at 0.5 and 1.0 s, make three, so the tree is down after
        // 1.05 s and not after 1.5.
        tw.RunFor(1.05f);
        Assert.True(tree.isDestroyed);
        Assert.Equal(1, purse.CurrentResources);
        // the fallen tree still leaves the field when its chopper walks away as it falls
        tree.CancelChop();
        tw.RunFor(1.1f);
        Assert.False(tree.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_building_manager_a_tree_falls_without_pay()
    {
        using var tw = new TestWorld();
        var tree = Tree(Vector3.Zero);
        tw.Step();
        // A null callback and a missing manager are both allowed. The tree still falls, and no
        // error may be logged.
        tree.ChopTree(null);
        tw.RunFor(1.6f);
        Assert.True(tree.isDestroyed);
        Assert.Empty(tw.Log.Errors);
    }

    /// <summary>
    /// The border itself counts as inside: a tree at 5.2 lives and one at 5.21 is dead. The other
    /// two rows lie well to either side.
    /// </summary>
    [Theory]
    [InlineData(5.2f, true)]
    [InlineData(5.21f, false)]
    [InlineData(2f, true)]
    [InlineData(7f, false)]
    public void A_tree_looks_alive_inside_the_zone_its_margin_included(float distance, bool alive)
    {
        using var bed = new ZoneBed();
        ZoneBed.Plane();
        var tree = Tree(new Vector3(0f, 0f, distance));
        bed.Tw.Step();
        Assert.Equal(alive, tree.LooksAlive);
        Assert.Same(alive ? Live : Dead, tree.renderer!.SharedMaterial);
    }

    [Fact]
    public void A_wider_zone_brings_the_trees_on_its_new_border_to_life_once_the_ring_has_grown()
    {
        using var bed = new ZoneBed();
        ZoneBed.Plane();
        var border = Tree(new Vector3(0f, 0f, 7.2f));
        var beyond = Tree(new Vector3(0f, 0f, 7.3f));
        bed.Tw.Step();
        Assert.False(border.LooksAlive);
        bed.Zone.UpgradeZoneLevel();
        // Trees don't change at the moment of the upgrade: halfway through the growth the border
        // tree is still dead, and after 1.1 s it is alive. The wider zone reaches 7.2 but not 7.3.
        bed.Tw.RunFor(0.5f);
        Assert.False(border.LooksAlive);
        bed.Tw.RunFor(0.6f);
        Assert.True(border.LooksAlive);
        Assert.False(beyond.LooksAlive);
        // Shrinking, unlike growing, takes effect at once: the check follows with no time run in
        // between.
        bed.Zone.ResetSafeZone();
        Assert.False(border.LooksAlive);
    }

    /// <summary>
    /// Columns are level, number of sets and index shown. Level 7 of 3 sets gives 1. Negative
    /// levels count back from the end, so -1 and -4 both give 2, where the plain C# remainder would
    /// give -1. With no sets there is nothing to show.
    /// </summary>
    public static TheoryData<int, int, int?> Sets => new()
    {
        { 0, 3, 0 }, { 7, 3, 1 }, { -1, 3, 2 }, { -4, 3, 2 }, { 2, 1, 0 }, { 5, 0, null },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void A_level_shows_one_scenery_set_counted_round_the_sets_and_stands_the_trees_up(int level, int setCount, int? shown)
    {
        using var tw = new TestWorld();
        var environment = new SceneObject("Environment").AddComponent<EnvironmentController>();
        for (int i = 0; i < setCount; i++) environment.sceneObjects.Add(new SceneObject("Set " + i));
        var tree = Tree(Vector3.Zero);
        environment.trees.Add(tree);
        // The null entry must be passed over without stopping the tree before it from being reset.
        environment.trees.Add(null);
        tw.Step();
        // The tree is left partly chopped and hidden, so that standing it up has something visible
        // to undo.
        tree.currentHits = 2;
        tree.SceneObject.SetActive(false);

        environment.ToggleEnvironmentByLevelIndex(level);
        for (int i = 0; i < setCount; i++) Assert.Equal(i == shown, environment.sceneObjects[i]!.ActiveSelf);
        Assert.True(tree.SceneObject.ActiveSelf);
        Assert.Equal(0, tree.currentHits);
    }

    [Fact]
    public void Changing_the_environment_by_index_does_not_wrap()
    {
        using var tw = new TestWorld();
        var environment = new SceneObject("Environment").AddComponent<EnvironmentController>();
        for (int i = 0; i < 3; i++) environment.sceneObjects.Add(new SceneObject("Set " + i));
        environment.OnChangeEnvironment(1);
        Assert.Equal(new[] { false, true, false }, environment.sceneObjects.Select(s => s!.ActiveSelf));
        // Index 4 of 3 sets would wrap to 1 under the level rule. Here it matches no set, so all
        // of them are hidden, the one shown before included.
        environment.OnChangeEnvironment(4);
        Assert.All(environment.sceneObjects, s => Assert.False(s!.ActiveSelf));
    }

    [Fact]
    public void A_spawn_line_runs_at_arrow_height_to_its_target_with_arrows_fitted_to_its_length()
    {
        using var tw = new TestWorld();
        var line = new SceneObject("SpawnLine").AddComponent<SpawnDirectionLine>();
        // The line must be complete but hidden as soon as the component is added: no step has run
        // yet.
        Assert.False(line.IsActive);
        Assert.False(line.lineRenderer!.Enabled);
        Assert.Equal(new Vector3(0f, 0.2f, 0f), line.targetPosition);
        Assert.Equal(SpawnDirectionLine.ArrowChildName, line.arrowParticles!.SceneObject.Name);

        // The point is given at ground height and lifted to 0.2 for drawing. The first log message
        // shows the point as given, the activation message the lifted one.
        line.SetSpawnPosition(new Vector3(10f, 0f, 10f));
        line.SetActive(true);
        Assert.Equal(new Vector3(10f, 0.2f, 10f), line.lineRenderer.GetPosition(0));
        Assert.Equal(new Vector3(0f, 0.2f, 0f), line.lineRenderer.GetPosition(1));
        // From (10, 10) to (0, 0) the line is 14.14 long, the square root of 200. The emitter is
        // as long as the line, and the start speed is half that number.
        Assert.Equal(7.07f, line.arrowParticles.StartSpeedMin, 2);
        Assert.Equal(14.14f, line.arrowParticles.ShapeScale.X, 2);
        Assert.Contains("SpawnDirectionLine: Set spawn position to <10, 0, 10>", tw.Log.Infos);
        Assert.Contains(tw.Log.Infos, m => m.StartsWith("SpawnDirectionLine: Activated - Spawn: <10, 0.2, 10>"));

        tw.RunFor(2f);
        Assert.True(line.arrowParticles.ParticleCount > 0);
        foreach (var p in line.arrowParticles.Particles)
        {
            // every arrow lies on the line, between its ends, flying to the target
            Assert.Equal(0.2f, p.Position.Y, 3);
            // This line runs along the diagonal, so X and Z are equal at any point on it. Both
            // velocities are negative because the target is the origin.
            Assert.Equal(p.Position.X, p.Position.Z, 3);
            Assert.InRange(p.Position.X, -0.01f, 10.01f);
            Assert.True(p.Velocity.X < 0f && p.Velocity.Z < 0f);
        }
        line.SetActive(false);
        Assert.False(line.lineRenderer.Enabled);
        // Switching off hides the line at once, while arrows already in flight get 1.1 s to
        // disappear.
        tw.RunFor(1.1f);
        Assert.Equal(0, line.arrowParticles.ParticleCount);
    }
}
