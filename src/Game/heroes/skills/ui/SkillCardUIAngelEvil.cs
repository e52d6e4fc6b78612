/// <summary>Marks a card of the angel or devil panel; the card's behaviour is the shared skill card's.</summary>
public sealed class SkillCardUIAngelEvil : Behaviour
{
}
