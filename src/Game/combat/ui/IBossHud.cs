namespace Zentor.Combat;

/// <summary>The battle HUD's boss bar and experience bar, as a boss drives them. The HUD registers itself as this world service.</summary>
public interface IBossHud
{
    void ToggleUIHPBoss();
    void SetSliderHPBoss(float fraction);
    void ToggleUIExp();
}
