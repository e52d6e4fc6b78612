/// <summary>A panel that takes the card its player tapped: the angel and devil panels.</summary>
public interface IAngelCardReceiver
{
    /// <summary>Takes the panel's one tap; false when a card of the panel was taken already.</summary>
    bool TryTakeTap();

    void ExecuteSkillAction(LevelConfig.SkillCardData card);
}
