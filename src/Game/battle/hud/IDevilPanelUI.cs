namespace Sorvel;

/// <summary>The devil skill panel's controller: fills the panel with the skill manager's current offer once the HUD has shown it.</summary>
public interface IDevilPanelUI
{
    void SetUpDevilPanel();
}
