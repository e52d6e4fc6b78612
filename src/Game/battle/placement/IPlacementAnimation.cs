namespace Brantik.GridTetromino;

/// <summary>The drop-in animation a placed piece object may carry; played right after placing.</summary>
public interface IPlacementAnimation
{
    void PlayPlaceAnimation();
}
