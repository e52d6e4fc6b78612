namespace Zentor.Combat;

/// <summary>
/// The player hero's figures as the data service answers them: base values plus talents and
/// items. The data service is the one the game uses; tests hand the hero controller their own.
/// </summary>
public interface IHeroFigures
{
    float GetHeroHealLevelUp();
    float GetHeroHP(string idHero);
    float GetHeroAttackRange(string idHero);
    float GetHeroAttackCoolDown(string idHero);
    float GetHeroAttack(string idHero);
    float GetHeroSpeedFactor();
    int GetHeroInitialSkill();
    float GetHeroLootRange();
    float GetHeroRedHearthHeal();
    float GetHeroBulletSpeed();
}
