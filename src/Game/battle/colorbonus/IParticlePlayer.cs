namespace Brantik.GridTetromino;

/// <summary>Plays a particle effect by name at a point and scale; the effect registry answers it.</summary>
public interface IParticlePlayer
{
    void PlayParticle(string name, Vector3 position, Vector3 scale);
}
