namespace Brantik.GridTetromino;

/// <summary>Plays the piece drag's sounds by clip name; the game's audio manager answers it.</summary>
public interface IPlacementSounds
{
    void PlaySound(string clipName);
}
