namespace Sorvel;

/// <summary>The angel skill panel's controller: fills the panel with the skill manager's current offer once the HUD has shown it.</summary>
public interface IAngelPanelUI
{
    void SetUpAngelPanel();
}
