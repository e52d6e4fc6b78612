using System.Numerics;
using Engine;
using Game.Tests.Meta;
using Sorvel;
using TemplateSystems;
using Xunit;
using Zentor;

namespace Game.Tests.Heroes.Conveyor;

/// <summary>What a belt card let go does, case by case, in a battle past the first two lessons.</summary>
public sealed class CardDropTests
{
    public enum Where { EmptySlot, TakenSlot, Field, Erase }

    public static TheoryData<TypeCard, Where, bool, bool, bool, float> Drops => new()
    {
        // card, where, roster full, card leaves the belt, hero stands, return time (0 when it left)
        { TypeCard.Hero, Where.EmptySlot, false, true, true, 0f },
        { TypeCard.Hero, Where.TakenSlot, false, false, false, DraggableCard.ReturnTime },
        { TypeCard.Skill, Where.EmptySlot, false, false, false, DraggableCard.ReturnTime },
        { TypeCard.Hero, Where.Field, false, true, true, 0f },
        { TypeCard.Hero, Where.Field, true, false, false, DraggableCard.ReturnTime },
        { TypeCard.Skill, Where.Field, false, true, false, 0f },      // spent: its skill counts once
        { TypeCard.Skill, Where.Erase, false, true, false, 0f },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_dropped_card_is_summoned_kept_or_removed(TypeCard type, Where where, bool full, bool leaves, bool stands, float returnTime)
    {
        using var boot = PauseScreenTests.OpenBattle();
        var belt = boot.Tw.World.FindObjectOfType<MergeCardHeros>(includeInactive: true)!;
        Assert.True(boot.Tw.RunUntil(() => belt.Cards.Count >= 5 && !belt.IsMoveCardsPaused, 600));
        var roster = PlayerController.Instance!;
        var holder = type == TypeCard.Hero
            ? belt.Cards.First(c => MergeCardHeros.ViewOf(c)!.CardData!.CardType == TypeCard.Hero)
            : belt.SpawnCardAtIndex(0, new HeroCardData { Id = "p_haste", CardType = TypeCard.Skill, SkillData = SkillManager.Instance!.PassiveSkillDatabase!.GetSkill("p_haste") })!;
        var drag = MergeCardHeros.ViewOf(holder)!.DraggableCard!;
        if (where == Where.TakenSlot) roster.SpawnCharacter(roster.slots[1], HeroeType.Archer, TypeRarityHero.Common, null);
        if (full)
            for (int i = 0; i < roster.slots.Length + 1; i++) roster.SummonHero(HeroeType.Archer, new Vector3(i, 0f, 0f), TypeRarityHero.Common);
        int heroes = roster.Characters.Count;
        double experience = StatManager.Instance!.CurrentExperience;
        float cooldown = StatManager.Instance.CoolDownModifier;
        boot.Tw.Log.Clear();

        var slot = where is Where.EmptySlot or Where.TakenSlot ? roster.slots[1] : null;
        // the field: a point over the board, outside the belt
        drag.Drop(new Vector2(10f, 10_000f), slot, where == Where.Erase);
        boot.Tw.Step();

        Assert.Equal(!leaves, belt.Cards.Contains(holder));
        Assert.Equal(heroes + (stands ? 1 : 0), roster.Characters.Count);
        if (!leaves) Assert.Equal(returnTime, drag.LastReturnTime);
        if (where == Where.Erase) Assert.Equal(experience + UIGameCtr.ExperienceFor(TypeRarityHero.Common), StatManager.Instance!.CurrentExperience, 3);
        if (where == Where.Field && type == TypeCard.Hero && !stands) Assert.Contains(DraggableCard.RefusedMessage, boot.Tw.Log.Errors);
        // a skill card let go on the field gives its skill at its rarity's level through the stat hub
        float given = type == TypeCard.Skill && where == Where.Field ? 0.03f : 0f;
        Assert.Equal(cooldown + given, StatManager.Instance.CoolDownModifier, 4);
    }
}
