namespace Brantik.GridTetromino;

/// <summary>Shows a short message on the battle screen (why a drop was refused); the notice effect answers it.</summary>
public interface IPlacementNotices
{
    void ShowNoti(string message);
}
