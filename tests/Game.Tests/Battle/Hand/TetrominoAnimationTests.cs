/*
 * Checks the drop of a placed piece by stepping a TestWorld's clock and reading the piece's
 * transform and the live smoke particles. A test opens its TestWorld before calling Piece, then
 * runs one frame before starting the animation. One test follows the drop to its landing; the
 * other switches the piece off while it is still in the air.
 */
using System.Numerics;
using Brantik.UI;
using Engine;
using Xunit;
using Zentor;

namespace Game.Tests.Battle.Hand;

public sealed class TetrominoAnimationTests
{
    private static TetrominoAnimation Piece(Vector3 at)
    {
        new SceneObject("Pools").AddComponent<PoolManager>();
        ParticleTemplateBuilder.CreateController().Initialise();
        var piece = new SceneObject("Piece").AddComponent<TetrominoAnimation>();
        piece.Transform.Position = at;
        return piece;
    }

    private static int Puffs() => ParticlesController.ActiveParticles.Count(p => p.Particle.particleName == TetrominoAnimation.SmokeParticle);

    [Fact]
    public void A_placed_piece_starts_above_its_cell_swells_rises_and_lands_exactly_on_it_with_one_puff()
    {
        using var tw = new TestWorld();
        var piece = Piece(new Vector3(4f, 0f, 7f));
        tw.RunFrames(1);
        piece.PlayPlaceAnimation();
        // The start is 3 units above the resting height, 0 to 3; half a second in, the piece must
        // have risen one more, to 4.
        Assert.Equal(new Vector3(4f, 3f, 7f), piece.Transform.Position);
        tw.RunFor(0.2f);
        Assert.Equal(1.2f, piece.Transform.LocalScale.X, 2);
        tw.RunFor(0.3f);
        Assert.Equal(4f, piece.Transform.Position.Y, 2);
        Assert.Equal(1f, piece.Transform.LocalScale.X, 2);
        Assert.Equal(0, Puffs());
        // Sampling after single frames catches a short-lived puff, and the maximum is how many
        // were alive at once, not a running total.
        int most = 0;
        for (int i = 0; i < 37; i++)
        {
            tw.RunFrames(1);
            most = Math.Max(most, Puffs());
        }
        Assert.Equal(new Vector3(4f, 0f, 7f), piece.Transform.Position);
        Assert.Equal(Vector3.One, piece.Transform.LocalScale);
        // the bounce touches the ground several times; the smoke plays once
        Assert.True(most == 1, string.Join(" | ", tw.Log.Errors) + " most=" + most);
        Assert.Empty(tw.Log.Errors);
    }

    [Fact]
    public void A_piece_switched_off_mid_drop_stays_where_it_was()
    {
        using var tw = new TestWorld();
        var piece = Piece(new Vector3(2f, 0f, 3f));
        tw.RunFrames(1);
        piece.PlayPlaceAnimation();
        tw.RunFor(0.6f);
        piece.SceneObject.SetActive(false);
        var at = piece.Transform.Position;
        tw.RunFor(1f);
        Assert.Equal(at, piece.Transform.Position);
        // Proves the piece was caught in the air; one already landed would also stay still and
        // pass the check above.
        Assert.True(at.Y > 0.5f);
    }
}
