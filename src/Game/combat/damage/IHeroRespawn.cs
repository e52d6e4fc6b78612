namespace Zentor.Combat;

/// <summary>The hero controller's part in a hero's death: it shows the ghost and brings the hero back later.</summary>
public interface IHeroRespawn
{
    void ShowGhost();
    void StartRespawn();
}
