/*
 * Drives the real battle screen through its boot sequence and checks what a player sees when a
 * drop is refused. BuildPhase must run first in a test, because it brings up the battle and deals
 * the hand that HandPlayer then drags from. A test drags a card to a finger point, finds the card
 * still in the hand, lets the notice grow to full size and hands text and finger point to
 * AssertNoticeNear. The notice is the shared TextNotiEffect instance, so one still playing has to
 * finish before the next is measured.
 */
using System.Numerics;
using Brantik.GridTetromino;
using Brantik.UI;
using Engine;
using Game.Tests.Framework.Shell;
using Sorvel;

namespace Game.Tests.Battle.Flow;

/// <summary>A refused drop in the real battle screen says why, on screen, where the finger let go.</summary>
public sealed class RefusedDropNoticeTests
{
    private static UIRect Bounds(SceneObject o) => RectTransformUtility.ScreenBounds(o.GetComponent<RectTransform>()!);

    private static (GameBoot boot, HandPlayer player) BuildPhase()
    {
        var boot = new GameBoot();
        boot.RunUntilMain();
        Assert.True(boot.Tw.RunUntil(() => GameManager.Instance?.CurrentPhase == GamePhase.BuildPhase, 600));
        boot.Tw.RunFor(2f); // the hand is dealt and turned face up
        return (boot, new HandPlayer(boot));
    }

    /// <summary>
    /// Measure after GrowSeconds have passed, since the bounds read here depend on the notice's
    /// current size.
    /// </summary>
    private static void AssertNoticeNear(string text, Vector2 finger)
    {
        var notice = TextNotiEffect.Instance!;
        Assert.True(notice.IsShowing);
        Assert.Equal(text, notice.text!.Text);
        var b = Bounds(notice.window!.SceneObject);
        var centre = new Vector2(b.X + b.Width / 2f, b.Y + b.Height / 2f);
        // a notice near the screen's side is kept whole on it
        float width = Screen.For(GameManager.Instance!.SceneObject.World).Width;
        // A 300 wide notice on a 1080 wide screen, with the finger at x 40, is expected at x 150,
        // where its left edge touches the screen's side.
        var expected = new Vector2(Math.Clamp(finger.X, b.Width / 2f, width - b.Width / 2f), finger.Y);
        Assert.True(MathF.Abs(centre.X - expected.X) < 2f && MathF.Abs(centre.Y - expected.Y) < b.Height / 2f, $"the notice shows at {centre}, the finger let go at {finger}");
    }

    [Fact]
    public void A_piece_dropped_on_a_placed_piece_is_refused_with_its_notice_where_it_was_dropped_and_the_notice_rises_and_goes()
    {
        var (boot, player) = BuildPhase();
        using var _ = boot;
        var pieces = player.Hand.cards.Where(c => c.Item!.ItemType == "Tetromino").ToList();
        Assert.True(pieces.Count >= 2, "the first hand deals two piece cards");
        player.PlacePiece(pieces[0], player.Route());
        Assert.Equal(1, player.PiecesPlaced);
        // the drops it tried before finding room were refused: their notices play out first
        boot.Tw.RunFor(TextNotiEffect.GrowSeconds + TextNotiEffect.RiseSeconds + 0.1f);
        Assert.False(TextNotiEffect.Instance!.IsShowing);

        // The finger point that placed the first piece now lies over that piece, so dropping there
        // again must collide.
        var finger = player.LastPieceFinger;
        player.Drag(HandPlayer.CentreOf(pieces[1]), finger);

        Assert.Contains(pieces[1], player.Hand.cards);   // the card came back
        boot.Tw.RunFor(TextNotiEffect.GrowSeconds);
        AssertNoticeNear(TetrominoInputController.InvalidPositionMessage, finger);
        float startY = Bounds(TextNotiEffect.Instance!.window!.SceneObject).Y;
        boot.Tw.RunFor(1f);
        float y = Bounds(TextNotiEffect.Instance.window!.SceneObject).Y;
        Assert.True(y > startY + 50f, $"the notice rises (screen points count up from the bottom): from {startY} to {y}");
        // One second of the rise is already spent, so a full RiseSeconds more runs past its end.
        boot.Tw.RunFor(TextNotiEffect.RiseSeconds);
        Assert.False(TextNotiEffect.Instance.IsShowing, $"alpha {TextNotiEffect.Instance.fade!.Alpha} text {TextNotiEffect.Instance.text!.Text}");
    }

    [Fact]
    public void A_tower_card_dropped_where_no_piece_stands_is_refused_with_its_notice()
    {
        var (boot, player) = BuildPhase();
        using var _ = boot;
        var tower = player.Hand.cards.First(c => c.Item!.ItemType == "Tower");
        // a cell of the board where no piece, and so no slot, stands
        var finger = player.ScreenOf(new Vector3(10f, 0f, 10f));

        player.Drag(HandPlayer.CentreOf(tower), finger);

        Assert.Contains(tower, player.Hand.cards);
        boot.Tw.RunFor(TextNotiEffect.GrowSeconds);
        AssertNoticeNear(UIDeckCardTetris.TowerOnBlockMessage, finger);
    }
}
