/*
 * Counts the requests to play the placement animation and animates nothing.
 */
using Brantik.GridTetromino;
using Engine;

namespace Game.Tests.Battle.Fakes;

internal sealed class FakePlacementAnimation : Behaviour, IPlacementAnimation
{
    public int Plays;

    public void PlayPlaceAnimation() => Plays++;
}
