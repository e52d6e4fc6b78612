namespace Sorvel;

/// <summary>The card hand panel as the HUD drives it: dealt afresh each build phase, shown while building.</summary>
public interface ICardHandPanel
{
    SceneObject SceneObject { get; }
    void ResetProperties();
    void SetUpCardUI();
    void UpdateShopProperties();
}
