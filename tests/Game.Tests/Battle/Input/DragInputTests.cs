/*
 * Tests how a dragged tetromino piece follows the finger over the grid and what a drop does. A
 * drag goes through SetCurrentTetromino, then DragOver or DragTo, then TryPlaceTetromino, and
 * OnDragEnd closes it. The controller keeps two cells that can differ: LastMouseGridPos, which
 * taps change too, and the ghost's anchor, where a drop lands. Results are read from the placement
 * manager, from the ghost's recorded calls and from the feedback events, whose order counts.
 */
using Brantik.GridTetromino;
using Engine;
using Game.Tests.Battle.Fakes;

namespace Game.Tests.Battle.Input;

public sealed class DragInputTests
{
    private static CellCoord C(int x, int y) => new(x, y);

    /// <summary>
    /// Columns run from 0 to 39 and rows from 0 to 21. Row 21, which holds C(20, 21), is the spawn
    /// row that anchors are kept off. With lookAtHorizon the camera is level, and the middle of the
    /// screen meets no ground.
    /// </summary>
    private static DragBed Open(bool lookAtHorizon = false) =>
        new(new GridBed(GridBed.Empty(40, 22, C(20, 0)), new List<CellCoord> { C(20, 21) }), lookAtHorizon);

    private static TetrominoData ShapeNamed(string name) => name switch
    {
        "single" => Shapes.Single,
        "I3" => Shapes.I3,
        "O" => Shapes.O,
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// The anchor is a shape's lower left cell. The three covers the anchor and two columns to its
    /// right, so a finger on 10 gives 9, and one on 39 would give 38 and reach column 40, hence 37.
    /// The square is two rows high, so it stops at 19 to keep its top on row 20. Columns are
    /// clamped at both ends and rows at the top, but a row below zero stays as it is.
    /// </summary>
    public static TheoryData<string, string, int, int, CellCoord> Anchors => new()
    {
        // what,                                  shape,    finger x, z, anchor
        { "under the finger",                     "single", 10, 5,  C(10, 5) },
        { "a straight three's middle on it",      "I3",     10, 5,  C(9, 5) },
        { "a square's lower left on it",          "O",      10, 5,  C(10, 5) },
        { "held in at the right edge",            "I3",     39, 5,  C(37, 5) },
        { "held in at the left edge",             "I3",     -3, 5,  C(0, 5) },
        { "kept off the spawn row",               "single", 10, 21, C(10, 20) },
        { "a second row held one lower",          "O",      10, 21, C(10, 19) },
        { "no floor below the grid",              "single", 10, -3, C(10, -3) },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void The_ghost_stands_under_the_finger_inside_the_columns_and_below_the_spawn_row(
        string what, string shape, int x, int z, CellCoord anchor)
    {
        using var drag = Open();
        drag.Controller.SetCurrentTetromino(ShapeNamed(shape), TypeColor.Red);

        drag.DragOver(x, z);

        // Assert.True is used for its message: a failure then names the case and the cell that was
        // found.
        Assert.True(anchor == drag.Controller.LastMouseGridPos, $"{what}: {drag.Controller.LastMouseGridPos}");
        // One cell is one world unit, with the grid's y along world z, and the ghost floats 0.1
        // above the ground.
        Assert.Equal(new System.Numerics.Vector3(anchor.x, 0.1f, anchor.y), drag.Ghost!.Transform.Position);
    }

    [Fact]
    public void The_first_ghost_of_a_drag_stands_under_the_screens_centre_without_the_shift()
    {
        using var drag = Open();

        // Choosing the shape shows a ghost at once, before any finger moves. During a drag a T is
        // shifted one column left to centre its bar, which would give 19 here; the first ghost
        // stays on 20.
        drag.Controller.SetCurrentTetromino(Shapes.T, TypeColor.Blue);

        // the camera looks at (20, 0, 8) through the middle of the screen
        Assert.Equal(C(20, 8), drag.Controller.LastMouseGridPos);
        Assert.True(drag.Controller.IsPlacingMode);
        Assert.Equal(1, drag.GhostTests);
    }

    [Fact]
    public void Moving_the_finger_within_one_cell_does_not_test_the_ghost_again()
    {
        using var drag = Open();
        drag.Controller.SetCurrentTetromino(Shapes.Single, TypeColor.Red);
        drag.DragOver(10f, 5f);
        // Choosing the shape and the first move have already tested the ghost, so the counts are
        // compared with this baseline and not with zero.
        int tests = drag.GhostTests;
        int redraws = drag.Bed.Routes.Redraws;

        // Positions go to the nearest cell: 10.3 and 9.6 both give column 10, 5.4 and 4.7 both
        // give row 5. The cell is unchanged, so neither the ghost test nor the route redraw runs
        // again.
        drag.DragOver(10.3f, 5.4f);
        drag.DragOver(9.6f, 4.7f);
        Assert.Equal(tests, drag.GhostTests);
        Assert.Equal(redraws, drag.Bed.Routes.Redraws);

        drag.DragOver(11f, 5f);
        Assert.Equal(tests + 1, drag.GhostTests);
    }

    [Fact]
    public void Over_the_sky_the_first_ghost_goes_to_the_corner_and_later_sky_moves_change_nothing()
    {
        using var drag = Open(lookAtHorizon: true);
        drag.Controller.SetCurrentTetromino(Shapes.I3, TypeColor.Red);
        Assert.Null(drag.Ghost); // the screen's centre sees no ground
        Assert.Equal(TetrominoInputController.NoCell, drag.Controller.LastMouseGridPos);

        // With no ground under the finger and no earlier cell to keep, the ghost falls back to the
        // corner.
        drag.DragTo(drag.Sky);
        Assert.Equal(C(0, 0), drag.Controller.LastMouseGridPos);
        // The second sky move leaves the ghost where it is, so the count of validity tests stays
        // at one.
        drag.DragTo(drag.Sky);
        Assert.Equal(1, drag.GhostTests);
    }

    [Fact]
    public void A_refused_drop_clears_the_ghost_says_why_and_plays_the_cancel_sound()
    {
        // The map is written with its top row first, so the last string is row 0. Cell (1, 1) is
        // therefore rock, and (2, 2) is the one opening in the wall between S and E.
        using var drag = new DragBed(new GridBed(
            "..S..",
            ".....",
            "##.##",
            ".#...",
            "..E.."));
        var shape = Shapes.Single;
        drag.Controller.SetCurrentTetromino(shape, TypeColor.Red);

        drag.DragOver(1, 1); // over the rock
        drag.Controller.TryPlaceTetromino(TypeColor.Red, () => drag.Feedback.Events.Add("complete"));
        // "complete" is missing from the list: a refused drop must not run the callback, or the
        // hand would treat the card as played.
        Assert.Equal(new[] { "notice Invalid Position", "sound sfx_ui_cancel" }, drag.Feedback.Events);
        Assert.Null(drag.Bed.Placement.CurrentGhostPreview);

        drag.Feedback.Events.Clear();
        // The refused drop took the ghost away, so the shape has to be chosen again before the
        // next try.
        drag.Controller.SetCurrentTetromino(shape, TypeColor.Red);
        // This cell is free, so the piece itself fits. It is refused because it would close the
        // last way through, and the notice differs from the first one for that reason.
        drag.DragOver(2, 2); // into the only gap
        drag.Controller.TryPlaceTetromino(TypeColor.Red, () => drag.Feedback.Events.Add("complete"));
        Assert.Equal(new[] { "notice Block Path", "sound sfx_ui_cancel" }, drag.Feedback.Events);
        Assert.Empty(drag.Bed.Placement.PlacedPieces);
    }

    [Fact]
    public void A_drop_that_fits_runs_the_card_hands_completion_then_plays_the_placing_sound()
    {
        using var drag = Open();
        drag.Controller.SetCurrentTetromino(Shapes.T, TypeColor.Green);
        // The finger is on column 6 and the T is anchored one to the left, at 5, as the last check
        // expects.
        drag.DragOver(6, 3); // the middle of the T's bar

        drag.Controller.TryPlaceTetromino(TypeColor.Green, () => drag.Feedback.Events.Add("complete"));

        // The callback runs before the sound, and no notice is shown for a drop that succeeds.
        Assert.Equal(new[] { "complete", "sound sfx_place_pipe" }, drag.Feedback.Events);
        var placed = Assert.Single(drag.Bed.Placement.PlacementHistory);
        Assert.Equal(C(5, 3), placed.Anchor);
    }

    [Fact]
    public void With_no_sound_target_set_the_drop_sounds_play_as_effects_of_the_audio_manager()
    {
        using var drag = Open();
        var world = drag.Bed.Tw.World;
        var backend = new RecordingAudioBackend()
            .AddClip(TetrominoInputController.PlaceSound, 0.4f).AddClip(TetrominoInputController.CancelSound, 0.4f);
        AudioClips.Install(world, backend);
        var clips = AudioClips.For(world);
        world.Batch(() =>
        {
            var audio = new SceneObject("Global").AddComponent<Audio_Manager>();
            audio.sounds = new[] { TetrominoInputController.PlaceSound, TetrominoInputController.CancelSound }
                .Select(n => new Sound(n, clips.Get(n))).ToArray();
        });
        drag.Bed.Tw.Step();
        // DragBed set a recording target here; clearing it makes the controller turn to the
        // Audio_Manager built above.
        drag.Controller.sounds = null;

        drag.Controller.SetCurrentTetromino(Shapes.T, TypeColor.Green);
        drag.DragOver(5, 1);
        drag.Controller.TryPlaceTetromino(TypeColor.Green, () => { });

        // Counting both clips shows that the placing sound was played once and that the cancel
        // sound did not slip in with it.
        Assert.Equal(1, backend.PlayCount(TetrominoInputController.PlaceSound));
        Assert.Equal(0, backend.PlayCount(TetrominoInputController.CancelSound));
    }

    [Fact]
    public void A_drop_whose_ghost_lies_below_the_grid_does_nothing_and_plays_no_sound()
    {
        using var drag = Open();
        drag.Controller.SetCurrentTetromino(Shapes.Single, TypeColor.Red);
        // Rows have no lower clamp, so the anchor really is at row -3. Such a drop is ignored in
        // silence, unlike one refused inside the grid, which gives a notice and a sound.
        drag.DragOver(10, -3);

        drag.Controller.TryPlaceTetromino(TypeColor.Red, () => drag.Feedback.Events.Add("complete"));

        Assert.Empty(drag.Feedback.Events);
        Assert.Empty(drag.Bed.Placement.PlacedPieces);
    }

    [Fact]
    public void A_tap_before_a_drag_is_forgotten_so_a_drag_that_showed_no_ghost_places_nothing()
    {
        using var drag = Open(lookAtHorizon: true);
        // The tap leaves a real cell in LastMouseGridPos. If the next drag kept it, the drop below
        // could place a piece there without a ghost ever having been shown.
        drag.PressOn(6, 3);
        Assert.Equal(C(6, 3), drag.Controller.LastMouseGridPos);

        // Choosing the shape resets the cell to NoCell, and as the screen's centre sees no ground,
        // no new one replaces it.
        drag.Controller.SetCurrentTetromino(Shapes.Single, TypeColor.Red);
        drag.Controller.TryPlaceTetromino(TypeColor.Red, () => drag.Feedback.Events.Add("complete"));

        Assert.Equal(TetrominoInputController.NoCell, drag.Controller.LastMouseGridPos);
        Assert.Empty(drag.Feedback.Events);
        Assert.Empty(drag.Bed.Placement.PlacedPieces);
    }

    [Fact]
    public void A_drop_lands_where_the_ghost_stands_even_after_a_tap_elsewhere()
    {
        using var drag = Open();
        drag.Controller.SetCurrentTetromino(Shapes.Single, TypeColor.Red);
        drag.DragOver(10, 5);
        // The tap moves LastMouseGridPos to (3, 3) but leaves the ghost on (10, 5), which pulls
        // the two cells apart.
        drag.PressOn(3, 3);
        Assert.Equal(C(3, 3), drag.Controller.LastMouseGridPos);

        // The completion callback may be null; the piece is placed all the same.
        drag.Controller.TryPlaceTetromino(TypeColor.Red, null);

        Assert.Equal(C(10, 5), Assert.Single(drag.Bed.Placement.PlacementHistory).Anchor);
    }

    [Fact]
    public void The_end_of_a_drag_forgets_the_anchor_and_redraws_the_routes()
    {
        using var drag = Open();
        drag.Controller.SetCurrentTetromino(Shapes.Single, TypeColor.Red);
        drag.DragOver(10, 5);
        int redraws = drag.Bed.Routes.Redraws;

        drag.Controller.OnDragEnd();

        Assert.Equal(TetrominoInputController.NoCell, drag.Controller.LastMouseGridPos);
        Assert.Null(drag.Controller.GhostAnchor);
        Assert.Equal(redraws + 1, drag.Bed.Routes.Redraws);
        // With the anchor gone a late drop is ignored, with neither notice nor sound nor callback.
        drag.Controller.TryPlaceTetromino(TypeColor.Red, () => drag.Feedback.Events.Add("complete"));
        Assert.Empty(drag.Feedback.Events);
    }

    [Fact]
    public void Leaving_placing_mode_or_dropping_the_shape_takes_the_ghost_away()
    {
        using var drag = Open();
        drag.Controller.SetCurrentTetromino(Shapes.Single, TypeColor.Red);
        drag.DragOver(10, 5);

        drag.Controller.SetPlacingMode(false);
        Assert.False(drag.Controller.IsPlacingMode);
        Assert.Null(drag.Bed.Placement.CurrentGhostPreview);

        // Choosing a shape is enough to enter placing mode again, and its ghost appears without a
        // drag.
        drag.Controller.SetCurrentTetromino(Shapes.Single, TypeColor.Red);
        Assert.NotNull(drag.Bed.Placement.CurrentGhostPreview);
        // A null shape is the other way out: it removes the ghost and ends placing mode in one
        // call.
        drag.Controller.SetCurrentTetromino(null, TypeColor.None);
        Assert.Null(drag.Bed.Placement.CurrentGhostPreview);
        Assert.False(drag.Controller.IsPlacingMode);
    }

    [Fact]
    public void The_grid_reset_ends_placing_through_the_piece_input()
    {
        using var drag = Open();
        drag.Controller.SetCurrentTetromino(Shapes.Single, TypeColor.Red);
        drag.DragOver(10, 5);

        // The test calls the grid and not the controller, so what follows shows that the reset
        // reaches the piece input by itself.
        drag.Bed.Grid.ResetMapCompletely();

        Assert.Null(drag.Controller.CurrentTetromino);
        Assert.False(drag.Controller.IsPlacingMode);
        Assert.Null(drag.Bed.Placement.CurrentGhostPreview);
    }

    [Fact]
    public void A_tap_on_a_towers_cell_shows_its_range_once_until_another_cell_is_touched()
    {
        using var drag = Open();
        var bonus = new SceneObject("Colour bonus").AddComponent<GridColorBonusManager>();
        var tower = FakeTower.StandOn(bonus, C(6, 3));
        // Drops whatever was recorded while the tower was put on its cell, so that the list holds
        // the effects of the taps alone.
        tower.Calls.Clear();

        // The second tap on the same cell adds no call. Touching (7, 3) afterwards makes the
        // tower's cell count as new, so the next tap there shows the range again.
        drag.PressOn(6, 3);
        drag.PressOn(6, 3);
        Assert.Equal(new[] { "Range" }, tower.Calls);

        drag.PressOn(7, 3);
        drag.PressOn(6, 3);
        Assert.Equal(new[] { "Range", "Range" }, tower.Calls);
    }

    [Fact]
    public void The_undo_and_clear_buttons_take_pieces_off_the_grid()
    {
        using var drag = Open();
        foreach (var x in new[] { 2, 6, 10 })
        {
            drag.Controller.SetCurrentTetromino(Shapes.Single, TypeColor.Red);
            drag.DragOver(x, 1);
            drag.Controller.TryPlaceTetromino(TypeColor.Red, null);
            // Each drag is closed before the next begins, as the anchor would otherwise outlive
            // its drop.
            drag.Controller.OnDragEnd();
        }
        Assert.Equal(3, drag.Bed.Placement.PlacementHistory.Count);

        drag.Controller.OnUndoButtonClicked();
        // The history lists the newest piece first. Undo removed the one on column 10, so the
        // piece on column 6 now leads, not the oldest on column 2.
        Assert.Equal(C(6, 1), drag.Bed.Placement.PlacementHistory.First().Anchor);

        drag.Controller.OnClearButtonClicked();
        Assert.Empty(drag.Bed.Placement.PlacementHistory);
    }
}
