/*
 * Plays the booted game through simulated clicks and drags, from the build phase into the fight
 * and back. Drag moves a shop piece onto a tile, SlotOf finds a piece on offer, and the spout
 * helpers work out which tile and which straight continue a house. The tests cover the Troops
 * button and its two camera views, a bought path that sends soldiers, and a second build phase
 * with a merge. Prices and pieces are read from a slot before its piece is dragged off, because
 * the purchase changes the slot.
 */
using System.Numerics;
using Engine;
using Game.Tests.Battle.Flow;
using Game.Tests.Framework.Shell;
using Sorvel;
using TemplateSystems;
using UISystems;
using Xunit;
using Xunit.Abstractions;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Buildings.Pipes;

/// <summary>The first level played with the pipe board through the screen: Troops, drags, FIGHT.</summary>
public sealed class PipeBoardPlayThroughTests
{
    private readonly ITestOutputHelper output;

    public PipeBoardPlayThroughTests(ITestOutputHelper output) => this.output = output;

    private static GameManager Battle => GameManager.Instance!;

    /// <summary>Drags the piece by the pointer until it floats over the tile, and lets go.</summary>
    /// <summary>Drags the piece by the pointer until it floats over the tile, and lets go.</summary>
    internal static void Drag(GameBoot boot, PipeLine piece, TilePipe tile)
    {
        var camera = Camera.LiveCamera(boot.Tw.World)!;
        // Inside this method the local function hides the engine's Screen class, so screen sizes
        // cannot be read here by that name.
        Vector2 Screen(Vector3 p)
        {
            var s = camera.WorldToScreenPoint(p);
            return new Vector2(s.X, s.Y);
        }
        // The press aims 0.25 above the piece's base so that it lands on its body.
        var from = Screen(piece.Transform.Position + new Vector3(0f, 0.25f, 0f));
        // The target point lies PIPE_HEIGHT short of the tile along z, because the carried piece
        // floats ahead of the finger. Aiming at the tile itself would let go of the piece beyond
        // it.
        var to = Screen(tile.Transform.Position - new Vector3(0f, 0f, PipeLine.PIPE_HEIGHT));
        var input = Input.For(boot.Tw.World);
        input.PointerMove(from);
        input.PointerDown(from);
        boot.Tw.Step();
        // The way is covered in eight equal moves with a step after each, so at i = 4 the finger
        // is halfway. A single jump would not give the drag its frames in between.
        for (int i = 1; i <= 8; i++)
        {
            input.PointerMove(Vector2.Lerp(from, to, i / 8f));
            boot.Tw.Step();
        }
        input.PointerUp(to);
        boot.Tw.Step();
        // Leaves time for the drop to finish before callers look at the tile and the silver.
        boot.Tw.RunFor(0.4f);
    }

    /// <summary>
    /// Looks through the slots in order and skips the empty ones, such as a slot already sold; null
    /// means nothing on offer fits, and callers then re-roll.
    /// </summary>
    private static PipeShopItem? SlotOf(PipeShopController shop, Func<PipeLine, bool> wanted) =>
        shop.pipeShopItems.FirstOrDefault(s => s?.CurrentPipe != null && wanted(s.CurrentPipe));

    private static UIRect Bounds(SceneObject o) => RectTransformUtility.ScreenBounds(o.GetComponent<RectTransform>()!);

    /// <summary>
    /// More than 0.5 must be shared on both axes, so neighbours whose edges meet or round slightly
    /// into each other do not count.
    /// </summary>
    private static bool Overlap(UIRect a, UIRect b) =>
        MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X) > 0.5f &&
        MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Min.Y, b.Min.Y) > 0.5f;

    [Fact]
    public void The_troops_button_stays_clear_of_the_conveyor_and_the_hand_in_both_views()
    {
        using var boot = new GameBoot();
        boot.RunUntilMain();
        Assert.True(boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.BuildPhase, 600));
        boot.Tw.RunFor(2.5f); // the loading screen fades out over the battle
        var dock = boot.Tw.World.FindObjectOfType<ConveyorDock>()!;
        // the conveyor has slid in and rests where the build phase keeps it
        Assert.True(boot.Tw.RunUntil(() => dock.holder!.AnchoredPosition.Y == dock.buildY && !Engine.Tweens.IsTweening(dock.holder), 600));
        // The dock's own move has ended by now; the extra second leaves room for movement that the
        // check above does not watch.
        boot.Tw.RunFor(1f);
        var troops = boot.Find("UICanvas/TroopsButton");
        var toggle = boot.Tw.World.FindObjectOfType<PipeViewToggle>()!;
        var hand = boot.Find("UICanvas/DeckCardTetris");
        var others = new (string name, SceneObject obj)[]
        {
            ("conveyor", dock.SceneObject.FindChild("Panel")!),
            ("cards", hand.FindChild("Cards")!),
            ("re-roll", hand.FindChild("Reroll")!),
            ("fight", Battle._buttonFight!.SceneObject),
        };
        // Each pass ends by clicking the button, so the second pass measures everything again in
        // the other view, and the second click returns to the first view.
        for (int view = 0; view < 2; view++)
        {
            var b = Bounds(troops);
            Assert.True(b.Min.X >= 0f && b.Min.Y >= 0f && b.Max.X <= Screen.DesignWidth && b.Max.Y <= Screen.DesignHeight, $"the button leaves the screen: {b.Min}..{b.Max}");
            foreach (var (name, obj) in others)
                Assert.False(Overlap(b, Bounds(obj)), $"the troops button overlaps the {name}");
            // a click on its centre reaches it: the caption turns between Troops and Grid
            bool before = toggle.ShowingBoard;
            // The click goes through the interface at the button's place, so a panel lying over it
            // would leave the view unchanged and fail the check below.
            boot.Click(troops);
            boot.Tw.RunFor(0.5f);
            Assert.NotEqual(before, toggle.ShowingBoard);
            Assert.Equal(toggle.ShowingBoard ? PipeViewToggle.GridCaption : PipeViewToggle.TroopsCaption, toggle.caption!.Text);
        }
    }

    [Fact]
    public void The_close_pipe_board_view_holds_still_under_a_drag_and_Grid_goes_back_to_where_the_build_view_was_slid()
    {
        using var boot = new GameBoot();
        boot.RunUntilMain();
        Assert.True(boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.BuildPhase, 600));
        boot.Tw.RunFor(3.5f);
        // The build camera's transform serves both views, so its position alone tells where the
        // grid view or the close board view stands.
        var view = CameraController.Instance!._cameraBuild!.Transform;
        var input = Input.For(boot.Tw.World);
        // Sends a slow drag of 60 steps: for a move of -300 that is 5 pixels a step. The wait
        // after the release would reveal any glide that still followed.
        void DragBy(Vector2 from, Vector2 by)
        {
            input.PointerMove(from);
            input.PointerDown(from);
            boot.Tw.Step();
            // slowly, so it is no flick: the view stops where the finger leaves it
            for (int i = 1; i <= 60; i++)
            {
                input.PointerMove(from + by * i / 60f);
                boot.Tw.Step();
            }
            input.PointerUp(from + by);
            boot.Tw.Step();
            boot.Tw.RunFor(0.6f);
        }
        // high over the board, clear of the interface and the hero's stick
        var board = new Vector2(Screen.DesignWidth * 0.5f, Screen.DesignHeight * 0.66f);
        // A press on the interface would not slide the view, so the starting point is first shown
        // to be free.
        Assert.False(EventSystem.Current!.IsPointerOverUI(board));
        var start = view.Position;
        DragBy(board, new Vector2(-300f, 0f));
        var slid = view.Position;
        // Dragging left moves the camera toward positive x. This confirms that the gesture works
        // before the close view is expected to ignore it.
        Assert.True(slid.X > start.X + 0.5f, $"the build view stayed at {start}");

        boot.Click(boot.Find("UICanvas/TroopsButton"));
        boot.Tw.RunFor(0.6f);
        var close = view.Position;
        // The drag runs on both axes, so a close view that gave way on either one would be caught.
        DragBy(board, new Vector2(-300f, 200f));
        Assert.Equal(close, view.Position);

        boot.Click(boot.Find("UICanvas/TroopsButton"));
        boot.Tw.RunFor(0.6f);
        // The return goes to the slid position and not to the starting one; the small tolerance
        // covers float error left by the camera's move.
        Assert.True(Vector3.Distance(slid, view.Position) < 1e-3f, $"Grid went back to {view.Position}, the view was slid to {slid}");
        DragBy(board, new Vector2(300f, 0f));
        Assert.True(view.Position.X < slid.X - 0.5f, "the build view no longer slides after the pipe board's view");

        // a flick's glide still running when Troops is pressed ends there: Grid comes back to that place
        input.PointerMove(board);
        input.PointerDown(board);
        boot.Tw.Step();
        // 400 pixels in ten steps is 40 a step, eight times as fast as DragBy, so the release
        // counts as a flick and leaves the view gliding.
        for (int i = 1; i <= 10; i++)
        {
            input.PointerMove(board + new Vector2(-400f * i / 10f, 0f));
            boot.Tw.Step();
        }
        input.PointerUp(board + new Vector2(-400f, 0f));
        boot.Tw.Step();
        Assert.True(CameraController.Instance.IsGliding);
        boot.Click(boot.Find("UICanvas/TroopsButton"));
        // Read straight after the click, while the close view is taking over, to hold the point
        // the glide had reached.
        var left = GridViewOf(boot);
        boot.Tw.RunFor(0.6f);
        boot.Click(boot.Find("UICanvas/TroopsButton"));
        // The wait is longer than for the earlier return, so a glide that resumed in the grid view
        // would have time to carry the camera away from the noted point.
        boot.Tw.RunFor(1.2f);
        Assert.True(Vector3.Distance(left, view.Position) < 1e-3f, $"Grid went back to {view.Position}, the glide was left at {left}");
    }

    /// <summary>Where the build view was when the close view took it over.</summary>
    private static Vector3 GridViewOf(GameBoot boot) => boot.Tw.World.FindObjectOfType<PipeViewToggle>()!.GridViewPosition;

    [Fact]
    public void Level_zero_a_house_and_a_straight_bought_by_the_pointer_send_soldiers_into_the_fight()
    {
        using var boot = new GameBoot();
        boot.RunUntilMain();
        Assert.True(boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.BuildPhase, 600));
        boot.Tw.RunFor(2.5f);
        var board = PipeLineManager.Instance!;
        var shop = board._pipeShopController!;
        Assert.Equal(25, board.GetAllTiles().Count);

        boot.Click(boot.Find("UICanvas/TroopsButton"));
        boot.Tw.RunFor(0.6f);
        var houseSlot = SlotOf(shop, p => p.pipeType == PipeType.Pipe_HouseSpawner)!;
        Assert.NotNull(houseSlot);
        int silver = Battle._coinSilvel;
        var house = houseSlot.CurrentPipe!;
        // Read before the drag, while the slot still offers the piece; the silver check after the
        // drop relies on it.
        int housePrice = houseSlot.CurrentPipeData!.pipeCost;
        Drag(boot, house, board.GetTileAt(2, 2)!);
        Assert.Same(house, board.GetTileAt(2, 2)!.GetPipe());
        Assert.Equal(silver - housePrice, Battle._coinSilvel);

        // the straight goes where the house's spout points, lying along it
        var spout = house.Path[^1].Position - house.Path[0].Position;
        // The larger component of the spout decides the axis, so slight offsets in the path points
        // do not matter.
        bool alongX = MathF.Abs(spout.X) > MathF.Abs(spout.Z);
        // Rows run along x and columns along z. A spout toward positive z from tile (2, 2) gives
        // tile (2, 3), and one toward negative x gives (1, 2).
        var next = board.GetTileAt(2 + (alongX ? Math.Sign(spout.X) : 0), 2 + (alongX ? 0 : Math.Sign(spout.Z)))!;
        // A straight fits when it lies along the spout's axis; which of its ends comes first makes
        // no difference, since absolute values are compared.
        bool Fits(PipeLine p)
        {
            var axis = p.Path[^1].Position - p.Path[0].Position;
            return p.pipeType == PipeType.Pipe_I && (MathF.Abs(axis.X) > MathF.Abs(axis.Z)) == alongX;
        }
        var straightSlot = SlotOf(shop, Fits);
        // The offer may hold no straight lying the right way, so up to three re-rolls are made.
        // The 20 silver added before each keeps them from using up the money for the purchase.
        for (int roll = 0; straightSlot == null && roll < 3; roll++)
        {
            Battle.AddSilvel(20);
            boot.Click(UIManager.instance!.UIGameplayCtr is UIGameCtr hud ? hud.RollButton!.SceneObject : throw new InvalidOperationException());
            straightSlot = SlotOf(shop, Fits);
        }
        Assert.NotNull(straightSlot);
        // Taken again because the re-rolls changed the balance; the check after the drag should
        // see the price of the straight and nothing else.
        silver = Battle._coinSilvel;
        int straightPrice = straightSlot!.CurrentPipeData!.pipeCost;
        var straight = straightSlot.CurrentPipe!;
        Drag(boot, straight, next);
        Assert.Same(straight, next.GetPipe());
        Assert.Equal(silver - straightPrice, Battle._coinSilvel);
        Assert.NotNull(board.GetPath(house));
        Assert.DoesNotContain(house, board.ErrorConnected);
        var spawner = house.SceneObject.GetComponent<ArmySpawner>()!;
        Assert.True(spawner.IsRunning);
        // The spawner already runs, but in the build phase its fills send out no soldiers.
        Assert.Empty(Battle.activeArmys);

        var picker = new SkillPicker(boot);
        boot.Tw.RunFor(1f);
        boot.Click(Battle._buttonFight!.SceneObject);
        Assert.True(boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.CombatPhase, 300));
        // A connected house sends its first soldier as the fight starts, so one step is enough.
        boot.Tw.Step();
        Assert.NotEmpty(Battle.activeArmys);
        var soldier = Battle.activeArmys[0].GetComponent<ArmySoldierAI>()!;
        Assert.True(soldier.IsRiding);

        // Waiting goes through the picker instead of the plain world, so a skill choice offered
        // during the fight does not hold up the run.
        Assert.True(picker.RunUntil(() => !soldier.IsRiding && !soldier.IsJumping, 600));
        Assert.Equal(4.5f, soldier.Transform.Position.Z, 2);
        // Either sign will do: a living zombie below full health, or a kill, since a zombie that
        // has fallen may no longer be among the active enemies.
        bool hurt = picker.RunUntil(() => Battle.activeEnemies.Any(e => e.GetComponent<BaseEnemyBehavior>() is { } z && z.CurrentHealth < z.MaxHealth)
            || Battle.EnemyKillCount > 0, 60 * 60);
        output.WriteLine($"soldiers {Battle.activeArmys.Count}, kills {Battle.EnemyKillCount}, phase {Battle.CurrentPhase}");
        Assert.True(hurt, "no soldier hurt a zombie");

        // The fight is played to its end, whichever phase follows, to see that no soldier outlives
        // it.
        Assert.True(picker.RunUntil(() => Battle.CurrentPhase != GamePhase.CombatPhase, 60 * 240));
        Assert.Empty(Battle.activeArmys);
        // Pooled soldiers are inactive, so they must be asked for explicitly; without that the
        // search would pass over the very ones to check.
        Assert.All(boot.Tw.World.FindObjectsOfType<ArmySoldierAI>(includeInactive: true), s => Assert.False(s.SceneObject.ActiveSelf));
    }

    /// <summary>The tile beside the given one the house's spout points to, and which straights lie that way.</summary>
    private static (TilePipe next, Func<PipeLine, bool> fits) AlongSpout(PipeLineManager board, PipeLine house, TilePipe from)
    {
        // The direction from the first path point to the last is made unit length, so the dot
        // product below is a plain cosine.
        var spout = Vector3.Normalize(house.Path[^1].Position - house.Path[0].Position);
        bool alongX = MathF.Abs(spout.X) > MathF.Abs(spout.Z);
        // Keeps the tiles within about 8 degrees of the spout's direction (cosine above 0.99) and
        // takes the nearest. The starting tile is left out because its zero offset has no
        // direction, and First throws when the spout points off the board.
        var next = board.GetAllTiles()
            .Where(t => t != from && Vector3.Dot(Vector3.Normalize(t.Transform.Position - from.Transform.Position), spout) > 0.99f)
            .OrderBy(t => Vector3.Distance(t.Transform.Position, from.Transform.Position))
            .First();
        bool Fits(PipeLine p)
        {
            var axis = p.Path[^1].Position - p.Path[0].Position;
            return p.pipeType == PipeType.Pipe_I && (MathF.Abs(axis.X) > MathF.Abs(axis.Z)) == alongX;
        }
        return (next, Fits);
    }

    [Fact]
    public void A_first_battle_over_two_build_phases_connects_a_house_and_two_straights_and_merges_a_third()
    {
        using var boot = new GameBoot();
        boot.RunUntilMain();
        Assert.True(boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.BuildPhase, 600));
        boot.Tw.RunFor(4.5f); // the first lesson asks for a card
        var board = PipeLineManager.Instance!;
        var shop = board._pipeShopController!;
        var troops = boot.Find("UICanvas/TroopsButton");
        // The opening silver is pinned, because the balance after both purchases is later worked
        // out from 20.
        Assert.Equal(20, Battle._coinSilvel);
        Assert.Equal(new[] { PipeType.Pipe_HouseSpawner, PipeType.Pipe_I, PipeType.Pipe_I },
            shop.pipeShopItems.Select(s => s!.CurrentPipe!.pipeType));

        // build phase 1: a house in the middle and the straight under its spout
        boot.Click(troops);
        boot.Tw.RunFor(0.6f);
        var houseSlot = SlotOf(shop, p => p.pipeType == PipeType.Pipe_HouseSpawner)!;
        var house = houseSlot.CurrentPipe!;
        // The price is noted while the slot is still full; the drop empties it.
        int housePrice = houseSlot.CurrentPipeData!.pipeCost;
        var middle = board.GetTileAt(2, 2)!;
        Drag(boot, house, middle);
        // the sold slot's price goes with its pedestal; the unsold slots still show theirs
        Assert.False(houseSlot._pipeCostText!.SceneObject.ActiveInHierarchy);
        Assert.All(shop.pipeShopItems.Where(s => s != houseSlot), s => Assert.True(s!._pipeCostText!.SceneObject.ActiveInHierarchy));
        var (second, fits) = AlongSpout(board, house, middle);
        var straightSlot = SlotOf(shop, fits);
        Assert.NotNull(straightSlot);
        int straightPrice = straightSlot!.CurrentPipeData!.pipeCost;
        var firstStraight = straightSlot.CurrentPipe!;
        Drag(boot, firstStraight, second);
        Assert.Same(firstStraight, second.GetPipe());
        // Exactly the two prices are gone, so neither drop was charged twice or let through for
        // free.
        Assert.Equal(20 - housePrice - straightPrice, Battle._coinSilvel);
        Assert.DoesNotContain(house, board.ErrorConnected);

        // a card on the field ends the first lesson; the silver the pipes left pays for it
        boot.Click(troops);
        // The build view has to be back before the hand player can lay a card on the field.
        boot.Tw.RunFor(0.6f);
        var player = new HandPlayer(boot);
        player.PlacePieces(1);
        Assert.Equal(1, player.PiecesPlaced);
        // With no step running the lesson is over, which the later offer depends on.
        Assert.Null(PipeShopConfig.RunningStep());

        boot.Tw.RunFor(1.5f);
        boot.Click(Battle._buttonFight!.SceneObject);
        Assert.True(boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.CombatPhase, 300));
        // The first wave is played out with the picker taking skill choices, until the build phase
        // returns.
        Assert.True(player.Picker.RunUntil(() => Battle.CurrentPhase == GamePhase.BuildPhase, 60 * 240));
        // the level-up choice the wave's kills earned, when it comes, is taken
        player.Picker.RunUntil(() => false, 60 * 6);
        // Confirms that no other screen is still in front before the shop is used again.
        Assert.Equal(UIManager.GameState.GAME, UIManager.gameState);

        // build phase 2: the opening offer again, not the lesson's
        Assert.Equal(new[] { PipeType.Pipe_HouseSpawner, PipeType.Pipe_I, PipeType.Pipe_I },
            shop.pipeShopItems.Select(s => s!.CurrentPipe!.pipeType));
        boot.Click(troops);
        boot.Tw.RunFor(0.6f);
        // Starting from the second tile gives the next one along the same spout. The returned
        // filter is dropped because the spout, and so the one already held, has not changed.
        var (third, _) = AlongSpout(board, house, second);
        // From here the expected balance is kept by hand through every re-roll and purchase, and
        // compared once at the end.
        int silver = Battle._coinSilvel;
        var nextSlot = SlotOf(shop, fits);
        for (int roll = 0; nextSlot == null && roll < 6; roll++)
        {
            // The price is taken off before RefreshShop runs, so the sum uses the price in force
            // for this roll even if the next one differs.
            silver -= shop.RerollPrice;
            shop.RefreshShop();
            nextSlot = SlotOf(shop, fits);
        }
        Assert.NotNull(nextSlot);
        silver -= nextSlot!.CurrentPipeData!.pipeCost;
        var secondStraight = nextSlot.CurrentPipe!;
        Drag(boot, secondStraight, third);
        Assert.Same(secondStraight, third.GetPipe());
        Assert.DoesNotContain(house, board.ErrorConnected);
        // one route: the house's channel, then both straights'
        Assert.Equal(house.Path.Count + firstStraight.Path.Count + secondStraight.Path.Count, board.GetPath(house)!.Length);

        // a straight turned as the last one merges into it: one piece, one rarity up, still connected
        bool Same(PipeLine p) => p.pipeType == PipeType.Pipe_I && p.IndexRotation == secondStraight.IndexRotation;
        // Merging asks for more than fitting the path: the new straight must have the same
        // quarter-turn index as the one on the tile, so the search is stricter than before.
        var mergeSlot = SlotOf(shop, Same);
        for (int roll = 0; mergeSlot == null && roll < 8; roll++)
        {
            silver -= shop.RerollPrice;
            shop.RefreshShop();
            mergeSlot = SlotOf(shop, Same);
        }
        Assert.NotNull(mergeSlot);
        silver -= mergeSlot!.CurrentPipeData!.pipeCost;
        var merging = mergeSlot.CurrentPipe!;
        // Noted before the drag, because the standing piece does not survive the merge.
        var before = secondStraight.PipeRarity;
        Drag(boot, merging, third);
        // The dragged piece stays on the tile and the one that stood there is destroyed, so
        // references to the old piece go stale after a merge.
        Assert.Same(merging, third.GetPipe());
        Assert.False(secondStraight.IsAlive());
        Assert.Equal(before + 1, merging.PipeRarity);
        // Covers the second phase as a whole: all re-rolls, the straight and the merged piece,
        // which costs its full price like any other purchase.
        Assert.Equal(silver, Battle._coinSilvel);
        Assert.DoesNotContain(house, board.ErrorConnected);
        // Swapping the last piece of the path must leave the house connected and its spawner
        // running.
        Assert.True(house.SceneObject.GetComponent<ArmySpawner>()!.IsRunning);
    }
}
