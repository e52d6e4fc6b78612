namespace Zentor;

/// <summary>An object collected by touch: the player's hero walking over it picks it up.</summary>
public interface IPickupable
{
    void Pickup();
}
