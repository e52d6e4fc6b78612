/*
 * Boots the game from a saved chapter, presses the menu's start button and checks the base map as
 * a player would change it. The tests build on slots, either directly or through taps and the
 * crafting panel, then let time run and read the zone, slots, trees, purse and camera through
 * their shared Instance objects. Private helpers find slots and trees, tap world points and walk
 * the hero by joystick signals. Most waits follow the timing of a build or a chop, so the order of
 * steps and waits matters. A second class checks that scenery stays off the pipe board.
 */
using System.Numerics;
using Engine;
using Game.Tests.Framework.Shell;
using Game.Tests.Meta;
using Sorvel;
using TemplateSystems;
using UISystems;
using Xunit;
using Zentor;

namespace Game.Tests.Scenes;

/// <summary>The base map in the real main scene: the zone, its slots, trees, light and spawn lines through a level.</summary>
public sealed class BaseMapSceneTests
{
    private static BuildingData Castle => GameAssets.Load<BuildingConfig>(nameof(BuildingConfig))!.GetBuildingData("0")!;

    /// <summary>
    /// A locked slot is still in the manager's list; what tells it apart is whether its model is
    /// active.
    /// </summary>
    private static bool Shown(SlotBuildingBehaviour slot) => slot.model!.ActiveSelf;

    /// <summary>
    /// The castle's own slot is left out, because it is shown from the start and is checked
    /// separately.
    /// </summary>
    private static List<SlotBuildingBehaviour> SlotsOfLevel(int level) =>
        BuildingManager.Instance!.allBuildingSlots.Where(s => s!.LevelUnlockCondition == level && s.SlotType != BuildingType.Base).Select(s => s!).ToList();

    /// <summary>
    /// The tree is found by its planned position, to within a thousandth of a unit. Single throws
    /// if no tree or more than one stands there, so a changed plan fails loudly.
    /// </summary>
    private static TreeInteractiveBehaviour BorderTree() =>
        EnvironmentController.Instance!.trees.Select(t => t!).Single(t =>
            Vector3.Distance(t.Transform.LocalPosition, BaseMapBuilder.TreePlan[2]) < 1e-3f);

    [Fact]
    public void A_castle_built_and_upgraded_widens_the_zone_once_and_the_menu_brings_it_back_to_1()
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(1));
        boot.Click(boot.Find("UICanvas/MENU/StartButton"));
        boot.Tw.RunFor(0.5f);
        var zone = SafeZoneController.Instance!;
        var manager = BuildingManager.Instance!;
        var slotMain = manager.slotMain!;
        Assert.Equal(1, zone.CurrentZoneLevel);
        Assert.Same(slotMain, manager.allBuildingSlots[0]);
        Assert.True(Shown(slotMain));
        Assert.All(SlotsOfLevel(1), s => Assert.True(Shown(s)));
        Assert.All(SlotsOfLevel(2), s => Assert.False(Shown(s)));
        // Distances are measured from the parent's origin in local space. Level 3 slots are
        // checked too, although this test never unlocks them.
        Assert.All(SlotsOfLevel(1).Concat(SlotsOfLevel(2)).Concat(SlotsOfLevel(3)), s =>
            Assert.True(SafeZoneController.Instance!.safeZoneConfig!.GetSafeZoneRadius(s.LevelUnlockCondition) >
                Vector3.Distance(s.Transform.LocalPosition, Vector3.Zero), $"{s.SceneObject.Name} lies outside its level's zone"));
        Assert.False(BorderTree().LooksAlive);
        // the build phase draws a line from each of the wave's spawn anchors to the house
        var lines = boot.Tw.World.FindObjectsOfType<SpawnDirectionLine>().Where(l => l.IsActive).ToList();
        Assert.NotEmpty(lines);
        var home = zone.Transform.Parent!.Position;
        // A line ends at the house's X and Z but at a fixed height of 0.2, whatever the house's
        // own height.
        Assert.All(lines, l => Assert.Equal(new Vector3(home.X, 0.2f, home.Z), l.targetPosition));

        slotMain.BuildTower(Castle);
        boot.Tw.RunFor(2.1f);
        Assert.False(slotMain.IsEmpty());
        // The purse is set to 100 just before the upgrade, so the 60 left further down shows that
        // level 2 cost 40.
        manager.SetUpSilverTutorial(100);
        int changed = 0;
        // The listener is added after the first build, so the counter covers the upgrade alone.
        zone.OnZoneLevelChanged.AddListener(() => changed++);
        slotMain.BuildTower(Castle);
        // This stops between two events: just past two seconds the zone is already level 2 and the
        // castle camera is on, but the change event has not fired. The further 1.05 seconds bring
        // the event and switch the camera off.
        boot.Tw.RunFor(2.05f);
        var castleCamera = zone.virtualCamera!;
        Assert.Equal(2, zone.CurrentZoneLevel);
        Assert.True(castleCamera.ActiveSelf);
        Assert.Same(castleCamera.GetComponent<Camera>(), Camera.Main);
        Assert.Equal(0, changed);
        boot.Tw.RunFor(1.05f);
        Assert.Equal(1, changed);
        Assert.False(castleCamera.ActiveSelf);
        Assert.Equal(60, manager.CurrentResources);
        Assert.All(SlotsOfLevel(2), s => Assert.True(Shown(s)));
        Assert.All(SlotsOfLevel(3), s => Assert.False(Shown(s)));
        Assert.True(BorderTree().LooksAlive);
        // The hole's inner radius follows the zone level: 7 at level 2, and 5 once the menu has
        // put it back to level 1.
        Assert.Equal(7f, ZonePlane().innerRadius);

        GameManager.Instance!.StartCombatPhase();
        Assert.All(boot.Tw.World.FindObjectsOfType<SpawnDirectionLine>(), l => Assert.False(l.IsActive));
        boot.Tw.RunFor(2.1f);
        Assert.Equal(zone.maxLightIntensity, zone.LightIntensity);

        // Going to the menu must undo the castle, zone and trees. The second start below then
        // shows that nothing of the upgrade carries over.
        UIManager.instance!.SetMenu();
        boot.Tw.RunFor(0.5f);
        Assert.Equal(1, zone.CurrentZoneLevel);
        Assert.True(slotMain.IsEmpty());
        Assert.Equal(5f, ZonePlane().innerRadius);
        Assert.False(BorderTree().LooksAlive);
        boot.Click(boot.Find("UICanvas/MENU/StartButton"));
        boot.Tw.RunFor(0.5f);
        Assert.Equal(1, zone.CurrentZoneLevel);
        Assert.All(SlotsOfLevel(1), s => Assert.True(Shown(s)));
        Assert.All(SlotsOfLevel(2), s => Assert.False(Shown(s)));
    }

    /// <summary>
    /// Single also asserts that exactly one safe zone is active; none or two would throw.
    /// </summary>
    private static CircularHolePlane ZonePlane() => CircularHolePlaneManager.Instance!.GetActiveSafeZones().Single();

    [Fact]
    public void A_tree_chopped_on_the_field_pays_the_building_purse_and_each_level_start_shows_its_scenery()
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(1));
        boot.Click(boot.Find("UICanvas/MENU/StartButton"));
        boot.Tw.RunFor(0.5f);
        var environment = EnvironmentController.Instance!;
        // chapter 2 is level index 1: the second set
        Assert.Equal(new[] { false, true, false }, environment.sceneObjects.Select(s => s!.ActiveSelf));
        var manager = BuildingManager.Instance!;
        int before = manager.CurrentResources;
        var tree = environment.trees[0]!;
        Assert.Equal(TreeInteractiveBehaviour.TreeTag, tree.SceneObject.Tag);
        // One call with no chopper runs the whole chop. The silver is in the purse by 1.6 seconds,
        // while the tree itself is hidden only after about another second.
        tree.ChopTree(null);
        boot.Tw.RunFor(1.6f);
        Assert.Equal(before + 1, manager.CurrentResources);
        Assert.Equal("+1", tree.txtAmount!.Text);
        boot.Tw.RunFor(1.1f);
        Assert.False(tree.SceneObject.ActiveSelf);

        UIManager.instance!.SetMenu();
        boot.Tw.RunFor(0.5f);
        boot.Click(boot.Find("UICanvas/MENU/PreviousButton"));
        // Saved before the start button is pressed, so this tutorial step already counts as done
        // when the first level opens.
        TutorialManager.SaveTutorial((int)TutorialStepID.Tutorial_Begin);
        boot.Click(boot.Find("UICanvas/MENU/StartButton"));
        boot.Tw.RunFor(0.5f);
        // The same tree object is reused: starting a level shows it again and clears its hits, so
        // references held across levels stay valid.
        Assert.True(tree.SceneObject.ActiveSelf);
        Assert.Equal(0, tree.currentHits);
        Assert.Equal(new[] { true, false, false }, environment.sceneObjects.Select(s => s!.ActiveSelf));
    }

    private static void Tap(GameBoot boot, Vector3 world)
    {
        // The point is projected through whichever camera is main at that moment, so a tap made
        // while the castle camera is active would land elsewhere on the screen.
        var p = Camera.Main!.WorldToScreenPoint(world);
        var at = new Vector2(p.X, p.Y);
        var input = Engine.Input.For(boot.Tw.World);
        input.PointerMove(at);
        input.PointerDown(at);
        // Press and release fall on separate frames, so the game sees the pointer held down before
        // it is let go.
        boot.Tw.Step();
        input.PointerUp(at);
        boot.Tw.Step();
    }

    /// <summary>A tap on the slot, the crafting button over it, and the panel's one card: as a player builds or upgrades there.</summary>
    private static void BuildFromPanel(GameBoot boot, SlotBuildingBehaviour slot, string expectedCard)
    {
        Tap(boot, slot.Transform.Position);
        Assert.Same(slot, BuildingManager.Instance!.CurrentActiceSlotInteractive);
        var hud = boot.Tw.World.FindObjectOfType<UIGameCtr>(includeInactive: true)!;
        Assert.True(hud.buttonCrafting!.SceneObject.ActiveInHierarchy);
        boot.Click(hud.buttonCrafting.SceneObject);
        boot.Tw.RunFor(0.5f);
        var panel = boot.Tw.World.FindObjectOfType<UICraftBuildingPanel>(includeInactive: true)!;
        // A first build is matched by the card's name, such as "Castle", and an upgrade by its
        // level text, such as "LV. 1 >> 2". Single fails if the panel offers no match or several.
        var card = panel.spawnedItems.Single(c => c.nameText!.Text == expectedCard || c.levelText!.Text == expectedCard);
        boot.Click(card.buildButton!.SceneObject);
    }

    [Fact]
    public void The_castle_is_built_and_upgraded_from_the_panel_after_taps_on_its_slot_and_the_level_two_slots_light_up()
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(1));
        boot.Click(boot.Find("UICanvas/MENU/StartButton"));
        boot.Tw.RunFor(0.5f);
        var zone = SafeZoneController.Instance!;
        var slotMain = BuildingManager.Instance!.slotMain!;
        BuildFromPanel(boot, slotMain, "Castle");
        boot.Tw.RunFor(2.2f);
        Assert.Equal("0", slotMain.BuildingBehaviour!.buildingConfig!.ID);
        // a level-2 slot is not there to tap yet
        var locked = SlotsOfLevel(2)[0];
        // The same slot is tapped before and after the upgrade, so the zone's level is what turns
        // a refused tap into a selection.
        Tap(boot, locked.Transform.Position);
        Assert.NotSame(locked, BuildingManager.Instance.CurrentActiceSlotInteractive);

        // The purse gets exactly the price of level 2, so the zero checked below proves that the
        // upgrade was charged once and in full.
        BuildingManager.Instance.SetUpSilverTutorial(Castle.GetCostUpgrade(2));
        BuildFromPanel(boot, slotMain, "LV. 1 >> 2");
        // Long enough for the two-second build and the extra second after which the zone's
        // widening is finished.
        boot.Tw.RunFor(3.2f);
        Assert.Equal(2, zone.CurrentZoneLevel);
        Assert.Equal(0, BuildingManager.Instance.CurrentResources);
        Assert.All(SlotsOfLevel(2), s => Assert.True(Shown(s)));
        Tap(boot, locked.Transform.Position);
        Assert.Same(locked, BuildingManager.Instance.CurrentActiceSlotInteractive);
    }

    [Fact]
    public void A_wall_built_from_its_slot_s_tabless_panel_hurts_the_zombies_that_reach_the_house()
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(1));
        boot.Click(boot.Find("UICanvas/MENU/StartButton"));
        boot.Tw.RunFor(0.5f);
        var wallSlot = BuildingManager.Instance!.allBuildingSlots.Select(s => s!).First(s => s.SlotType == BuildingType.Wall);
        Assert.True(Shown(wallSlot));
        BuildFromPanel(boot, wallSlot, "Palisade");
        var panel = boot.Tw.World.FindObjectOfType<UICraftBuildingPanel>(includeInactive: true)!;
        Assert.False(panel.tabsparent!.SceneObject.ActiveSelf);
        boot.Tw.RunFor(2.2f);
        Assert.Equal("3", wallSlot.BuildingBehaviour!.buildingConfig!.ID);
        var wall = wallSlot.BuildingBehaviour.SceneObject.GetComponentsInChildren<WallUnit>().Single();
        Assert.Equal(BuildingTemplates.WallPieceName + 1, wall.SceneObject.Name);

        GameManager.Instance!.StartCombatPhase();
        // the hero stays out of it, so the zombies live to reach the house
        Game.Tests.Battle.Flow.HandPlayer.TakeHeroOffTheField(boot.Tw.World);
        var hit = new HashSet<Zentor.Combat.BaseEnemyBehavior>();
        // The fight runs through SkillPicker so that skill choices do not hold it up. Every enemy
        // the wall has recorded is gathered each frame, and the wait ends with the first, or after
        // 5,400 frames.
        bool touched = new Game.Tests.Battle.Flow.SkillPicker(boot).RunUntil(() =>
        {
            foreach (var enemy in wall.enemyLastDamageTime.Keys) hit.Add(enemy);
            return hit.Count > 0;
        }, 60 * 90);

        Assert.True(touched, "no zombie reached the wall in the fight");
        var first = hit.First();
        // A zombie that has already died counts as hurt, whatever its health reads by then.
        Assert.True(first.CurrentHealth < first.MaxHealth || !first.IsAlive());
    }

    /// <summary>Walks the hero with the joystick until it stands within reach of the point.</summary>
    private static void WalkTo(GameBoot boot, Zentor.Combat.SorvelPlayerController hero, Vector3 target, float reach = 0.5f)
    {
        var signals = TemplateSystems.InputSignals.Instance!;
        signals.onInputTaken!.Invoke();
        bool arrived = boot.Tw.RunUntil(() =>
        {
            var to = target - hero.Transform.Position;
            // Height is ignored, so a target above or below the hero's feet can still be reached.
            to.Y = 0f;
            if (to.Length() <= reach) return true;
            // The reach check has already returned for a hero on the spot, so with a positive
            // reach the vector is never zero here. An offset of (3, 0, 4) becomes (0.6, 0, 0.8),
            // and it is worked out again each frame so the hero keeps heading for the target.
            var way = Vector3.Normalize(to);
            signals.onJoystickDragged!.Invoke(new TemplateSystems.Keys.IdleInputParams { JoystickMovement = new Vector3(way.X, 0f, way.Z) });
            return false;
        }, 1200);
        // The joystick is released before the arrival check, whether or not the hero got there;
        // otherwise it would keep walking during the waits that follow.
        signals.onInputReleased!.Invoke();
        boot.Tw.Step();
        Assert.True(arrived, $"the hero stopped at {hero.Transform.Position}, short of {target}");
    }

    [Fact]
    public void The_hero_standing_at_a_tree_chops_it_for_a_silver_and_walking_away_stops_the_chop()
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(1));
        boot.Click(boot.Find("UICanvas/MENU/StartButton"));
        boot.Tw.RunFor(1.5f); // the hero has jumped down to the field
        var hero = boot.Tw.World.FindObjectOfType<Zentor.Combat.SorvelPlayerController>()!;
        // one field root: the hero walks round the same point the zone and the spawn lines use
        var field = boot.Tw.World.Find("Battle")!.FindDeep(BaseMapBuilder.FieldRootName)!.Transform;
        Assert.Same(field, hero.playerMoveController!.fieldRoot);
        Assert.Same(field, SafeZoneController.Instance!.Transform.Parent);
        var trees = EnvironmentController.Instance!.trees.Select(t => t!).ToList();
        var (first, second) = (trees[0], trees[1]);
        var manager = BuildingManager.Instance!;
        int before = manager.CurrentResources;

        WalkTo(boot, hero, first.Transform.Position);
        boot.Tw.RunFor(1.6f);
        Assert.True(first.isDestroyed);
        Assert.Equal(before + 1, manager.CurrentResources);
        Assert.Equal("+1", first.txtAmount!.Text);

        // The tighter reach brings the hero closer than the default 0.5.
        WalkTo(boot, hero, second.Transform.Position, reach: 0.2f);
        Assert.True(boot.Tw.RunUntil(() => second.currentHits == 1, 60));
        // straight away from the tree, out of its reach before its last hit
        WalkTo(boot, hero, second.Transform.Position + new Vector3(2.5f, 0f, 0f));
        int kept = second.currentHits;
        // A second hit may still land while the hero is leaving, so one or two are accepted. What
        // matters is that the number stays the same for the next two seconds.
        Assert.InRange(kept, 1, 2);
        boot.Tw.RunFor(2f);
        Assert.Equal(kept, second.currentHits);
        Assert.False(second.isDestroyed);
        // Only the first tree has paid; a chop broken off gives nothing.
        Assert.Equal(before + 1, manager.CurrentResources);
    }
}

/// <summary>The field's trees and scenery keep clear of the pipe board right of the house.</summary>
public sealed class BaseMapLayoutTests
{
    [Fact]
    public void No_tree_or_scenery_stands_on_the_pipe_board_its_shop_or_its_trash_place()
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(1));
        boot.Click(boot.Find("UICanvas/MENU/StartButton"));
        boot.Tw.RunFor(0.5f);
        var world = boot.Tw.World;
        // Inactive pieces are included, so parts of the board that are hidden at this moment still
        // claim their ground.
        var places = world.FindObjectsOfType<TilePipe>(includeInactive: true).Select(t => t.Transform.Position)
            .Concat(world.FindObjectsOfType<PipeShopItem>(includeInactive: true).Select(s => s.Transform.Position))
            .Concat(world.FindObjectsOfType<TrashPipePlace>(includeInactive: true).Select(t => t.Transform.Position)).ToList();
        Assert.NotEmpty(places);
        // The places are enclosed in one rectangle with a margin of one unit on each side: X from
        // 4 to 8 would give 3 to 9.
        float minX = places.Min(p => p.X) - 1f, maxX = places.Max(p => p.X) + 1f;
        float minZ = places.Min(p => p.Z) - 1f, maxZ = places.Max(p => p.Z) + 1f;

        var environment = EnvironmentController.Instance!;
        // The scenery sets of all chapters are checked, not just the one on show, by taking the
        // direct children of each set.
        var standing = environment.trees.Select(t => t!.SceneObject)
            .Concat(environment.sceneObjects.SelectMany(set => set!.Transform.Children.Select(c => c.SceneObject)));
        Assert.All(standing, item =>
        {
            var at = item.Transform.Position;
            // Only an item's position is tested, not its size, and one exactly on the rectangle's
            // edge passes.
            Assert.False(at.X > minX && at.X < maxX && at.Z > minZ && at.Z < maxZ,
                $"{item.Name} at ({at.X:F1}, {at.Z:F1}) stands on the pipe board ({minX:F1}..{maxX:F1}, {minZ:F1}..{maxZ:F1})");
        });
    }
}
