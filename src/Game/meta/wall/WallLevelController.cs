using Sorvel;

/// <summary>
/// The wall of the battle scene. After a wall upgrade it gives the house the hit points of the new
/// wall level at once; switching the wall's model by level comes with the wall upgrade screen.
/// </summary>
public sealed class WallLevelController : Behaviour
{
    /// <summary>The house gets full health at the current wall level, without extra armour.</summary>
    public void ShowCurrentWallLevel()
    {
        var battle = GameManager.Instance;
        battle?.House?.Initialize(battle.GetMaxBaseHP(), false);
    }
}
