namespace Sorvel;

/// <summary>
/// The coin effect: a kill's silver share drops as a coin at the enemy and flies to the HUD, which
/// adds the share to battle silver when it arrives. The effect registers itself as this world service.
/// </summary>
public interface ICoinDrop
{
    void SpawnCoinsAtPosition(Vector3 position, int goldAmount);
}
