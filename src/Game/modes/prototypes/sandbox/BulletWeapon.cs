/// <summary>A weapon slot kept for trying bullets on; it does nothing by itself.</summary>
public sealed class BulletWeapon : Behaviour
{
}
