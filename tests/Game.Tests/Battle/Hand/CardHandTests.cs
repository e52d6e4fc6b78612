/*
 * Drives the player's card hand without a screen, covering dealing, re-roll prices, layout, card
 * faces, and dragging cards onto the battlefield. A test makes a battle bed, builds a hand with a
 * set amount of silver, and deals with ResetProperties followed by SetUpCardUI, or spawns one
 * known tower card. Drag tests also need the input parts and a started level; they move the
 * world's pointer to a target, send the card its drag events, and step frames before reading
 * silver, cards and slots. Refusal messages are caught by a recording notice service registered on
 * the world.
 */
using System.Numerics;
using Brantik.GridTetromino;
using Brantik.UI;
using Engine;
using Game.Tests.Battle.Flow;
using Xunit;

namespace Game.Tests.Battle.Hand;

public sealed class CardHandTests
{
    /// <summary>
    /// Stands in for the on-screen notices and keeps the messages in order. It must be registered
    /// on the bed's world before the drop, and an empty list then proves that a refusal was silent.
    /// </summary>
    private sealed class Notices : IPlacementNotices
    {
        public readonly List<string> Shown = new();
        public void ShowNoti(string message) => Shown.Add(message);
    }

    /// <summary>
    /// Returns a hand with nothing dealt yet, so callers deal for themselves. Silver is set last,
    /// which means a level has to be started before this call if the test wants its own amount to
    /// hold.
    /// </summary>
    private static UIDeckCardTetris Hand(BattleBed bed, int silver)
    {
        var hand = CardHandLayout.Build(bed.Ui.GAME!.Transform, GameAssets.Load<TetrominoLibrary>("TetrominoLibrary"), bed.Data.BuildingConfig);
        bed.Tw.Step();
        bed.Battle.InitSilvel(silver);
        return hand;
    }

    private static string[] Kinds(UIDeckCardTetris hand) => hand.cards.Select(c => c.Item!.ItemType!).ToArray();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_first_hand_of_a_phase_is_two_cards_of_the_first_multi_cell_shape_and_one_tower_in_any_order(int seed)
    {
        // Four seeds vary the deal; the make-up of the hand must hold for each, while the order of
        // the cards is left free.
        using var bed = new BattleBed(seed: seed);
        var hand = Hand(bed, 100);
        hand.ResetProperties();
        hand.SetUpCardUI();
        var first = hand.library!.GetTetrominoBlockExcept(1)!;
        Assert.Equal(3, hand.cards.Count);
        // Sorting on a true/false key in descending order puts the tetromino cards first, so the
        // comparison ignores where the tower was dealt.
        Assert.Equal(new[] { "Tetromino", "Tetromino", "Tower" }, Kinds(hand).OrderByDescending(k => k == "Tetromino").ToArray());
        Assert.All(hand.cards.Where(c => c.Item!.ItemType == "Tetromino"), c =>
        {
            Assert.Equal("Tetromino_" + first.ShapeId, c.Item!.Id);
            Assert.Equal(UIDeckCardTetris.TetrominoCost, c.CardCost);
        });
        var tower = hand.cards.Single(c => c.Item!.ItemType == "Tower");
        Assert.Equal(bed.Data.BuildingConfig!.GetBuildingData(tower.Item!.Id!)!.buidingCost, tower.CardCost);
        Assert.False(hand.firstInit);
    }

    [Fact]
    public void Re_rolls_cost_five_seven_nine_within_a_phase_and_five_again_in_the_next()
    {
        using var bed = new BattleBed();
        var hand = Hand(bed, 100);
        hand.ResetProperties();
        hand.SetUpCardUI();
        // The three rolls cost 5 + 7 + 9 = 21 silver, leaving 79, and the button moves on to the
        // next price, 11.
        for (int i = 0; i < 3; i++) hand.RandomGetCardInDeck();
        Assert.Equal(100 - 21, bed.Battle.PlayerCurrency);
        Assert.Equal("11", hand._rollButtonText!.Text);
        Assert.Equal(3, hand.cards.Count);

        // Resetting for a new phase starts the price again at 5, but silver already spent stays
        // spent: 100 - 21 - 5 = 74.
        hand.ResetProperties();
        hand.SetUpCardUI();
        Assert.Equal(5, hand.GetNextRollCoin());
        hand.RandomGetCardInDeck();
        Assert.Equal(100 - 21 - 5, bed.Battle.PlayerCurrency);
    }

    [Fact]
    public void A_re_roll_the_silver_does_not_cover_changes_nothing_and_shows_its_price_in_red()
    {
        using var bed = new BattleBed();
        // With 11 silver the first roll at 5 leaves 6, one short of the second roll's price of 7.
        var hand = Hand(bed, 11);
        hand.ResetProperties();
        hand.SetUpCardUI();
        hand.RandomGetCardInDeck();
        Assert.Equal(6, bed.Battle.PlayerCurrency);
        // A copy is taken because the hand's own list may change in place, and comparing that list
        // with itself would prove nothing.
        var before = hand.cards.ToArray();
        hand.RandomGetCardInDeck();
        Assert.Equal(6, bed.Battle.PlayerCurrency);
        Assert.Equal(before, hand.cards);
        Assert.Equal(1, hand._rollCount);
        Assert.Equal(Color.Red, hand._rollButtonText!.Color);
    }

    [Fact]
    public void Prices_turn_white_and_red_with_every_change_of_silver_not_only_the_hand_s_own()
    {
        using var bed = new BattleBed();
        // Four silver is one short of both the tetromino card and the first re-roll, so adding 1
        // should turn both prices white.
        var hand = Hand(bed, 4);
        hand.ResetProperties();
        hand.SetUpCardUI();
        hand.UpdateShopProperties();
        var tetromino = hand.cards.First(c => c.Item!.ItemType == "Tetromino");
        Assert.Equal(Color.Red, tetromino.priceText!.Color);
        // The silver changes through the battle and not through the hand, and no refresh is called
        // afterwards, so the hand has to react to the change by itself.
        bed.Battle.AddSilvel(1);
        Assert.Equal(Color.White, tetromino.priceText.Color);
        Assert.Equal(Color.White, hand._rollButtonText!.Color);
    }

    [Fact]
    public void Three_cards_sit_centred_and_the_rest_close_up_when_the_middle_one_is_used()
    {
        using var bed = new BattleBed();
        var hand = Hand(bed, 100);
        // Cards stand 204 apart round a centre of 0: three sit at -204, 0 and 204, and two at -102
        // and 102.
        Assert.Equal(new Vector2(-204f, 0f), hand.CalcTargetPos(0, 3));
        Assert.Equal(new Vector2(0f, 0f), hand.CalcTargetPos(1, 3));
        Assert.Equal(new Vector2(204f, 0f), hand.CalcTargetPos(2, 3));
        hand.ResetProperties();
        hand.SetUpCardUI();
        var (left, middle, right) = (hand.cards[0], hand.cards[1], hand.cards[2]);
        Assert.Equal(204f, right.rectTransform!.AnchoredPosition.X, 3);
        hand.Remove(middle);
        // The remaining cards slide to their new places over time, so a quarter of a second is run
        // before their positions are compared, to two decimals.
        bed.Tw.RunFor(0.25f);
        Assert.False(middle.SceneObject.IsAlive());
        Assert.Equal(-102f, left.rectTransform!.AnchoredPosition.X, 2);
        Assert.Equal(102f, right.rectTransform.AnchoredPosition.X, 2);
    }

    [Fact]
    public void A_card_removed_in_its_own_end_drag_is_gone_at_the_end_of_the_frame_without_a_fault()
    {
        using var bed = new BattleBed();
        var hand = Hand(bed, 100);
        hand.ResetProperties();
        hand.SetUpCardUI();
        var card = hand.cards[0];
        // The listener removes the card while its own end-drag call is still running. The object
        // must outlive that call, so it is still alive straight after OnEndDrag and gone only once
        // the frame has been stepped.
        card.OnEndDragEvent.AddListener(_ => hand.Remove(card));
        var pointer = new PointerEventData();
        card.OnBeginDrag(pointer);
        card.OnEndDrag(pointer);
        Assert.True(card.SceneObject.IsAlive());
        bed.Tw.Step();
        Assert.False(card.SceneObject.IsAlive());
        Assert.Equal(2, hand.cards.Count);
        Assert.Empty(bed.Tw.Log.Errors);
    }

    [Fact]
    public void A_tower_card_shows_which_tower_it_builds_its_name_price_and_a_colour_of_its_own()
    {
        using var bed = new BattleBed();
        var hand = Hand(bed, 100);
        // The pattern also drops null entries from the catalogue. More than one tower is required
        // below, because otherwise the check that backdrop colours differ would pass without
        // testing anything.
        var towers = bed.Data.BuildingConfig!.Data.Where(b => b is { Type: Sorvel.BuildingType.Tower }).Select(b => b!).ToList();
        Assert.True(towers.Count > 1);

        var backdrops = new List<Color>();
        foreach (var data in towers)
        {
            var card = hand.SpawnBuilding(data)!;
            var face = card.face!;
            // Inactive labels are included, so the name is found even while the band is hidden.
            var name = face.SceneObject.FindChild(TowerCardFace.NameBandName)!.GetComponentInChildren<Label>(includeInactive: true)!;
            Assert.Equal(TowerCardFace.ShortName(data.nameBase), name.Text);
            Assert.Equal(data.buidingCost.ToString(System.Globalization.CultureInfo.InvariantCulture), card.priceText!.Text);
            Assert.Equal("", card.caption!.Text); // the name band says it, not the word "Tower"
            Assert.Equal(TowerCardFace.Backdrop(Sorvel.TowerAccents.Of(data.ID)), face.Color);
            Assert.NotNull(face.SceneObject.FindChild(TowerCardFace.IconName));
            backdrops.Add(face.Color);
        }
        Assert.Equal(towers.Count, backdrops.Distinct().Count());
    }

    /// <summary>
    /// The last word is dropped whatever its case and outer spaces are trimmed, but a name that is
    /// only "Tower" is kept, since the card would otherwise show nothing.
    /// </summary>
    [Theory]
    [InlineData("Archer Tower", "Archer")]
    [InlineData("Lightning tower", "Lightning")]
    [InlineData("Tower", "Tower")]
    [InlineData("Barracks", "Barracks")]
    [InlineData("  Flame Tower ", "Flame")]
    public void A_tower_card_names_the_tower_without_the_word_every_tower_shares(string nameBase, string shown) =>
        Assert.Equal(shown, TowerCardFace.ShortName(nameBase));

    [Fact]
    public void A_tower_card_let_go_off_any_slot_is_refused_with_a_notice_and_stays_in_the_hand()
    {
        using var bed = new BattleBed();
        var notices = new Notices();
        // The recorder has to be in place before the drop, as the refusal is read back from it.
        // Silver and hand are checked as well, so a notice alone is not enough to pass.
        bed.Tw.World.SetService<IPlacementNotices>(notices);
        var hand = Hand(bed, 100);
        hand.ResetProperties();
        hand.SetUpCardUI();
        var tower = hand.cards.Single(c => c.Item!.ItemType == "Tower");
        var pointer = new PointerEventData();
        tower.OnBeginDrag(pointer);
        tower.OnEndDrag(pointer);
        bed.Tw.Step();
        Assert.Equal(new[] { UIDeckCardTetris.TowerOnBlockMessage }, notices.Shown);
        Assert.Contains(tower, hand.cards);
        Assert.Equal(100, bed.Battle.PlayerCurrency);
    }

    [Fact]
    public void Each_dealt_card_pops_up_face_down_half_a_second_after_the_one_before_and_turns_face_up_at_0_7_of_1_2_seconds()
    {
        using var bed = new BattleBed();
        var hand = Hand(bed, 100);
        hand.ResetProperties();
        hand.SetUpCardUI();
        var first = hand.cards[0].GetComponent<UITetrominoCardAnimation>()!;
        var second = hand.cards[1].GetComponent<UITetrominoCardAnimation>()!;
        // The running times are 0.52, 1.18, 1.23, 1.73 and 2.93 seconds. The first card starts at
        // about 0.5 and turns 0.7 later, at 1.2, which the checks at 1.18 and 1.23 close in on. It
        // ends at 1.7, and the third card, starting at 1.5, has turned by 2.2.
        bed.Tw.RunFor(0.5f + 0.02f);
        Assert.InRange(first.Transform.LocalScale.X, 0f, 0.6f);
        Assert.False(first.IsFaceUp);
        Assert.Equal(first.backFrameColor, first._cardFrame!.Color);
        Assert.Same(CardBack.Sprite, first._cardFrame.Sprite);
        bed.Tw.RunFor(0.66f);
        Assert.False(first.IsFaceUp);
        bed.Tw.RunFor(0.05f);
        Assert.True(first.IsFaceUp);
        Assert.Equal(first.frontFrameColor, first._cardFrame.Color);
        Assert.Same(UiSprites.Rounded, first._cardFrame.Sprite);
        Assert.True(first._priceText!.SceneObject.ActiveSelf);
        Assert.False(second.IsFaceUp);
        bed.Tw.RunFor(0.5f);
        Assert.Equal(Vector3.One, first.Transform.LocalScale);
        bed.Tw.RunFor(1.2f);
        Assert.All(hand.cards, c => Assert.True(c.GetComponent<UITetrominoCardAnimation>()!.IsFaceUp));
    }

    /// <summary>
    /// A tetromino costs 5, so 5 silver places the piece and leaves 0, while 4 places nothing and
    /// is kept.
    /// </summary>
    [Theory]
    [InlineData(5, true, 0)]
    [InlineData(4, false, 4)]
    public void A_tetromino_card_dropped_on_its_ghost_is_placed_and_paid_only_when_the_silver_covers_it(int silver, bool placed, int left)
    {
        using var bed = new BattleBed();
        HandInputParts.Build();
        // The level is started before the hand is built, so the silver set by Hand is the amount
        // the drop is judged against.
        bed.StartFromMenu(0);
        var hand = Hand(bed, silver);
        hand.ResetProperties();
        hand.SetUpCardUI();
        var placement = TetrominoInputController.Instance!.placementManager!;
        // Pieces are counted before the drag, so the test looks only at the difference the drop
        // makes.
        int pieces = placement.PlacedPieces.Count;
        var card = hand.cards.First(c => c.Item!.ItemType == "Tetromino");
        var pointer = new PointerEventData();
        card.OnBeginDrag(pointer);
        Assert.NotNull(TetrominoInputController.Instance.GhostAnchor);
        card.OnEndDrag(pointer);
        bed.Tw.Step();
        Assert.Equal(placed ? pieces + 1 : pieces, placement.PlacedPieces.Count);
        Assert.Equal(left, bed.Battle.PlayerCurrency);
        Assert.Equal(placed ? 2 : 3, hand.cards.Count);
        var ghost = placement.CurrentGhostPreview;
        // Either no ghost or a hidden one will do; what matters is that none stays visible after
        // the drop, placed or refused.
        Assert.True(ghost == null || !ghost.SceneObject.ActiveSelf);
        if (placed)
        {
            // the piece is drawn in the colour its card showed
            var piece = placement.PlacedPieces[^1];
            Assert.All(piece.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(card.Item!.ColorRarity, r.SharedMaterial.Color));
        }
    }

    /// <summary>Level 0's build phase with one piece placed from the hand and landed; its first slot.</summary>
    private static (UIDeckCardTetris hand, Sorvel.SlotBuildingBehaviour slot) HandWithPlacedPiece(BattleBed bed, int silver)
    {
        HandInputParts.Build();
        bed.StartFromMenu(0);
        // The price of the piece is added on top, so the caller is left with exactly the silver it
        // asked for once the card is paid.
        var hand = Hand(bed, silver + UIDeckCardTetris.TetrominoCost);
        hand.ResetProperties();
        hand.SetUpCardUI();
        var card = hand.cards.First(c => c.Item!.ItemType == "Tetromino");
        var pointer = new PointerEventData();
        card.OnBeginDrag(pointer);
        card.OnEndDrag(pointer);
        bed.Tw.RunFor(1.3f); // the piece lands
        // The newest piece is last in the list, so this is the one just dropped.
        var piece = TetrominoInputController.Instance!.placementManager!.PlacedPieces[^1];
        var slot = piece.GetComponentsInChildren<Sorvel.SlotBuildingBehaviour>()[0];
        return (hand, slot);
    }

    /// <summary>
    /// Turns a world position into a screen position through the input controller's camera, or the
    /// main camera if it has none, and moves the world's pointer there. The step gives the game a
    /// frame to take in the move.
    /// </summary>
    private static void PointAt(BattleBed bed, Vector3 world)
    {
        var camera = TetrominoInputController.Instance!.playerCamera ?? Camera.Main!;
        var screen = camera.WorldToScreenPoint(world);
        Engine.Input.For(bed.Tw.World).PointerMove(new Vector2(screen.X, screen.Y));
        bed.Tw.Step();
    }

    /// <summary>
    /// The event data is left at its defaults, so the drop goes where the world's pointer already
    /// is. Call PointAt first.
    /// </summary>
    private static void DragAndDrop(UITetrominoCard card)
    {
        var pointer = new PointerEventData();
        card.OnBeginDrag(pointer);
        card.OnDrag(pointer);
        card.OnEndDrag(pointer);
    }

    [Theory]
    [InlineData(true, 0, true)]    // an empty slot, exactly the price: built and paid
    [InlineData(true, -1, false)]  // an empty slot, one silver short: the card stays, nothing said
    [InlineData(false, 0, false)]  // a slot that already has a building: the card stays, nothing said
    public void A_tower_card_dropped_on_a_piece_s_slot_builds_there_only_when_the_slot_is_empty_and_paid_for(bool emptySlot, int silverOverPrice, bool builds)
    {
        using var bed = new BattleBed();
        var notices = new Notices();
        bed.Tw.World.SetService<IPlacementNotices>(notices);
        var catalogue = bed.Data.BuildingConfig!;
        // The tower is picked at random, so prices and identity are always read from it and never
        // written as numbers.
        var tower = catalogue.GetRandomByType(Sorvel.BuildingType.Tower)!;
        var (hand, slot) = HandWithPlacedPiece(bed, 0);
        if (!emptySlot)
        {
            // The slot is filled directly, without a card. Building takes time, and the run of 2.2
            // seconds lets it finish before the slot is tried again.
            slot.BuildTower(tower);
            bed.Tw.RunFor(2.2f);
            Assert.False(slot.isEmpty);
        }
        // The dealt cards are replaced by one card of the chosen tower, and the silver is then set
        // relative to its price: 0 covers it exactly, -1 falls one short.
        hand.Clear();
        var card = hand.SpawnBuilding(tower)!;
        bed.Battle.InitSilvel(card.CardCost + silverOverPrice);
        int silver = bed.Battle.PlayerCurrency;
        // Whatever the slot holds now is remembered, which may be nothing. The later sameness
        // check therefore serves both refusals: an empty slot must stay empty, and an occupied one
        // must keep the same building.
        var existing = slot.BuildingBehaviour;

        PointAt(bed, slot.Transform.Position);
        DragAndDrop(card);
        bed.Tw.Step();

        Assert.Empty(notices.Shown);
        Assert.Null(TetrominoInputController.Instance!.placementManager!.CurrentBuildingGhostPreview);
        Assert.Equal(builds ? silver - tower.buidingCost : silver, bed.Battle.PlayerCurrency);
        Assert.Equal(!builds, hand.cards.Contains(card));
        if (!builds)
        {
            Assert.Same(existing, slot.BuildingBehaviour);
            return;
        }
        // Payment is taken and the card leaves at once, but the tower is only under construction
        // at this point. Its identity is checked after the build time has passed.
        Assert.True(slot.isBuilding);
        bed.Tw.RunFor(2.2f);
        Assert.False(slot.isBuilding);
        Assert.Equal(tower.ID, slot.BuildingBehaviour!.BuildingConfig!.ID);
    }

    [Fact]
    public void A_tower_card_dropped_where_a_tower_fell_rebuilds_that_tower_for_the_card_s_price()
    {
        using var bed = new BattleBed();
        var catalogue = bed.Data.BuildingConfig!;
        var tower = catalogue.GetRandomByType(Sorvel.BuildingType.Tower)!;
        var (hand, slot) = HandWithPlacedPiece(bed, 0);
        slot.BuildTower(tower);
        bed.Tw.RunFor(2.2f);
        var fallen = slot.BuildingBehaviour!;
        var health = fallen.BaseDamageableEntity!;
        // Ten times full health is meant to bring the tower down in one blow, and the second that
        // follows lets the fall play out before the slot is asked about it.
        health.TakeDamage(health.MaxHealth * 10f);
        bed.Tw.RunFor(1f);
        Assert.True(slot.HasFallenBuilding);
        hand.Clear();
        var card = hand.SpawnBuilding(tower)!;
        bed.Battle.InitSilvel(card.CardCost);
        int silver = bed.Battle.PlayerCurrency;

        PointAt(bed, slot.Transform.Position);
        DragAndDrop(card);
        bed.Tw.RunFor(2.2f);

        Assert.Equal(silver - tower.buidingCost, bed.Battle.PlayerCurrency);
        Assert.DoesNotContain(card, hand.cards);
        // A rebuild raises the same building object again instead of putting a new one in the
        // slot, so references held from before the fall stay good.
        Assert.Same(fallen, slot.BuildingBehaviour);
        Assert.True(fallen.HasStandingModel);
        Assert.False(slot.HasFallenBuilding);
    }

    [Fact]
    public void Dragging_a_tower_card_shows_its_ghost_on_an_empty_slot_and_a_refused_ghost_on_the_ground()
    {
        using var bed = new BattleBed();
        var tower = bed.Data.BuildingConfig!.GetRandomByType(Sorvel.BuildingType.Tower)!;
        var (hand, slot) = HandWithPlacedPiece(bed, 100);
        var card = hand.SpawnBuilding(tower)!;
        var placement = TetrominoInputController.Instance!.placementManager!;
        var pointer = new PointerEventData();
        card.OnBeginDrag(pointer);

        PointAt(bed, slot.Transform.Position);
        card.OnDrag(pointer);
        // The ghost is kept in a variable because the next drag replaces it: over open ground the
        // preview has to be a different object.
        var onSlot = placement.CurrentBuildingGhostPreview!;
        Assert.Equal(slot.Transform.Position, onSlot.Transform.Position);
        // the ghost only looks like the tower: no health, no battle registration
        Assert.All(onSlot.GetComponentsInChildren<Zentor.Combat.BaseDamageableEntity>(includeInactive: true), e => Assert.False(e.Enabled));

        // Six units along x from the slot leads off the piece to ground level, where the ghost
        // floats at height 0.6. Its x is compared to one decimal only, as the position has been
        // through the screen and back.
        var ground = new Vector3(slot.Transform.Position.X + 6f, 0f, slot.Transform.Position.Z);
        PointAt(bed, ground);
        card.OnDrag(pointer);
        var onGround = placement.CurrentBuildingGhostPreview!;
        Assert.NotSame(onSlot, onGround);
        Assert.Equal(0.6f, onGround.Transform.Position.Y, 3);
        Assert.Equal(ground.X, onGround.Transform.Position.X, 1);
        card.OnEndDrag(pointer);
        Assert.Null(placement.CurrentBuildingGhostPreview);
    }

    [Fact]
    public void A_tetromino_card_dropped_where_its_piece_cannot_go_is_not_paid_and_stays_in_the_hand()
    {
        using var bed = new BattleBed();
        var notices = new Notices();
        bed.Tw.World.SetService<IPlacementNotices>(notices);
        var (hand, slot) = HandWithPlacedPiece(bed, 100);
        int silver = bed.Battle.PlayerCurrency;
        // The opening deal holds two tetromino cards and the helper used one, so another is still
        // there. The 100 silver left covers its price of 5, which means only the position can
        // cause the refusal.
        var card = hand.cards.First(c => c.Item!.ItemType == "Tetromino");
        var placement = TetrominoInputController.Instance!.placementManager!;
        int pieces = placement.PlacedPieces.Count;

        // onto the piece already standing there
        PointAt(bed, slot.Transform.Position);
        DragAndDrop(card);
        bed.Tw.Step();

        Assert.Equal(pieces, placement.PlacedPieces.Count);
        Assert.Equal(silver, bed.Battle.PlayerCurrency);
        Assert.Contains(card, hand.cards);
        Assert.Equal(new[] { TetrominoInputController.InvalidPositionMessage }, notices.Shown);
    }
}
