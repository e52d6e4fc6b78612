/*
 * Answers the hero's questions from public fields, read anew on each call, so a value a test
 * changes later counts from the next question on.
 */
using Zentor.Combat;

namespace Game.Tests.Combat.Hero;

/// <summary>Hero figures a test chooses; the ids asked for are kept.</summary>
internal sealed class FakeHeroFigures : IHeroFigures
{
    public float HealLevelUp = 3f;
    public float Health = 150f;
    public float Range = 8f;
    public float Cooldown = 0.5f;
    public float Attack = 10f;
    public float Speed = 10f;
    public int InitialSkill = 2;
    public float LootRange = 2.5f;
    public float RedHeart = 4f;
    public float BulletSpeed = 1f;
    public List<string> IdsAsked { get; } = new();

    public float GetHeroHealLevelUp() => HealLevelUp;
    /// <summary>
    /// The answer is the same for any id. Only health and attack note the id they were asked for;
    /// range and cooldown take one too but leave no entry in IdsAsked.
    /// </summary>
    public float GetHeroHP(string idHero) { IdsAsked.Add(idHero); return Health; }
    public float GetHeroAttackRange(string idHero) => Range;
    public float GetHeroAttackCoolDown(string idHero) => Cooldown;
    public float GetHeroAttack(string idHero) { IdsAsked.Add(idHero); return Attack; }
    public float GetHeroSpeedFactor() => Speed;
    public int GetHeroInitialSkill() => InitialSkill;
    public float GetHeroLootRange() => LootRange;
    public float GetHeroRedHearthHeal() => RedHeart;
    public float GetHeroBulletSpeed() => BulletSpeed;
}
