using System.Numerics;
using Brantik.GridTetromino;
using Brantik.UI;
using Engine;
using Game.Tests.Battle.Flow;
using Xunit;

namespace Game.Tests.Battle.Hand;

public sealed class CardHandTests
{
    private sealed class Notices : IPlacementNotices
    {
        public readonly List<string> Shown = new();
        public void ShowNoti(string message) => Shown.Add(message);
    }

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
        using var bed = new BattleBed(seed: seed);
        var hand = Hand(bed, 100);
        hand.ResetProperties();
        hand.SetUpCardUI();
        var first = hand.library!.GetTetrominoBlockExcept(1)!;
        Assert.Equal(3, hand.cards.Count);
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
        for (int i = 0; i < 3; i++) hand.RandomGetCardInDeck();
        Assert.Equal(100 - 21, bed.Battle.PlayerCurrency);
        Assert.Equal("11", hand._rollButtonText!.Text);
        Assert.Equal(3, hand.cards.Count);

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
        var hand = Hand(bed, 11);
        hand.ResetProperties();
        hand.SetUpCardUI();
        hand.RandomGetCardInDeck();
        Assert.Equal(6, bed.Battle.PlayerCurrency);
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
        var hand = Hand(bed, 4);
        hand.ResetProperties();
        hand.SetUpCardUI();
        hand.UpdateShopProperties();
        var tetromino = hand.cards.First(c => c.Item!.ItemType == "Tetromino");
        Assert.Equal(Color.Red, tetromino.priceText!.Color);
        bed.Battle.AddSilvel(1);
        Assert.Equal(Color.White, tetromino.priceText.Color);
        Assert.Equal(Color.White, hand._rollButtonText!.Color);
    }

    [Fact]
    public void Three_cards_sit_centred_and_the_rest_close_up_when_the_middle_one_is_used()
    {
        using var bed = new BattleBed();
        var hand = Hand(bed, 100);
        Assert.Equal(new Vector2(-204f, 0f), hand.CalcTargetPos(0, 3));
        Assert.Equal(new Vector2(0f, 0f), hand.CalcTargetPos(1, 3));
        Assert.Equal(new Vector2(204f, 0f), hand.CalcTargetPos(2, 3));
        hand.ResetProperties();
        hand.SetUpCardUI();
        var (left, middle, right) = (hand.cards[0], hand.cards[1], hand.cards[2]);
        Assert.Equal(204f, right.rectTransform!.AnchoredPosition.X, 3);
        hand.Remove(middle);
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
    public void A_tower_card_let_go_off_any_slot_is_refused_with_a_notice_and_stays_in_the_hand()
    {
        using var bed = new BattleBed();
        var notices = new Notices();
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
        bed.Tw.RunFor(0.5f + 0.02f);
        Assert.InRange(first.Transform.LocalScale.X, 0f, 0.6f);
        Assert.False(first.IsFaceUp);
        Assert.Equal(first.backFrameColor, first._cardFrame!.Color);
        bed.Tw.RunFor(0.66f);
        Assert.False(first.IsFaceUp);
        bed.Tw.RunFor(0.05f);
        Assert.True(first.IsFaceUp);
        Assert.Equal(first.frontFrameColor, first._cardFrame.Color);
        Assert.True(first._priceText!.SceneObject.ActiveSelf);
        Assert.False(second.IsFaceUp);
        bed.Tw.RunFor(0.5f);
        Assert.Equal(Vector3.One, first.Transform.LocalScale);
        bed.Tw.RunFor(1.2f);
        Assert.All(hand.cards, c => Assert.True(c.GetComponent<UITetrominoCardAnimation>()!.IsFaceUp));
    }

    [Theory]
    [InlineData(5, true, 0)]
    [InlineData(4, false, 4)]
    public void A_tetromino_card_dropped_on_its_ghost_is_placed_and_paid_only_when_the_silver_covers_it(int silver, bool placed, int left)
    {
        using var bed = new BattleBed();
        HandInputParts.Build();
        bed.StartFromMenu(0);
        var hand = Hand(bed, silver);
        hand.ResetProperties();
        hand.SetUpCardUI();
        var placement = TetrominoInputController.Instance!.placementManager!;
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
        Assert.True(ghost == null || !ghost.SceneObject.ActiveSelf);
        if (placed)
        {
            // the piece is drawn in the colour its card showed
            var piece = placement.PlacedPieces[^1];
            Assert.All(piece.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(card.Item!.ColorRarity, r.SharedMaterial.Color));
        }
    }
}
