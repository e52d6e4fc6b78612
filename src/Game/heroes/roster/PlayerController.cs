namespace Zentor;

/// <summary>
/// The hero roster: the heroes standing on the battlefield and the hero side's health bar. The
/// battle scene shows the bar in a level and hides it on the menu; summoning heroes and the
/// player stats come with the heroes themselves.
/// </summary>
public sealed class PlayerController : ManualSingletonMono<PlayerController>
{
    public Slider? healthBar;
    public Label? healthText;

    /// <summary>Sets up the hero side's player stats. No hero stats exist in this build yet, so there is nothing to set up.</summary>
    public void Initialise() { }

    /// <summary>Removes every hero on the field. No hero can be summoned in this build yet, so the field is always empty.</summary>
    public void ClearAllCharacters() { }

    /// <summary>Shows or hides the health bar, when the roster has one.</summary>
    public static void ToggleHealthBar(bool value)
    {
        if (!IsInstanceValid) return;
        var bar = Instance!.healthBar;
        bar?.SceneObject.SetActive(value);
    }
}
