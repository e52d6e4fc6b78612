/// <summary>A panel that takes the card its player tapped: the angel and devil panels.</summary>
public interface IAngelCardReceiver
{
    void ExecuteSkillAction(LevelConfig.SkillCardData card);
}
