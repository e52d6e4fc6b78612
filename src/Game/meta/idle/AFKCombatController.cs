/// <summary>
/// The idle battle that plays behind the main menu. The companion battle manager switches its
/// object on with the menu and off when a level loads; the backdrop's own enemies and shots come
/// with the menu screens.
/// </summary>
public sealed class AFKCombatController : Behaviour
{
}
