using TemplateSystems;

namespace Sorvel;

/// <summary>
/// The skills the player has chosen in this battle, one entry per skill. The in-match overlay owns
/// the list; the HUD shows it as icons and empties it when the battle ends.
/// </summary>
public interface ISelectedSkillList
{
    List<ItemIconUI> SelectedSkills { get; }
}
