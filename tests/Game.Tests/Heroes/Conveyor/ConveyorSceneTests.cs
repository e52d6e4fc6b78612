/*
 * Plays the conveyor inside the whole booted game, from the first deal to cards dropped on a hero
 * slot or the erase area and triples that fuse. LevelZero boots straight into the first battle,
 * while PastTheTutorial opens one from the menu and waits until the intro is over. Drags go
 * through the engine's pointer input in screen coordinates, so the helpers turn views and world
 * points into screen points first. The belt goes on dealing during a drag, so counts are compared
 * with CardCount in mind. PastTheTutorial, ScreenCentre, CardView and Drag also serve the merge
 * tests.
 */
using System.Numerics;
using Engine;
using Game.Tests.Battle.Flow;
using Game.Tests.Framework.Shell;
using Game.Tests.Meta;
using Sorvel;
using TemplateSystems;
using UISystems;
using Xunit;
using Zentor;

namespace Game.Tests.Heroes.Conveyor;

/// <summary>The merge conveyor on the battle screen of the main scene, as the game boots it.</summary>
public sealed class ConveyorSceneTests
{
    private static GameManager Battle => GameManager.Instance!;

    /// <summary>
    /// Gives the belt back as soon as the build phase begins, without waiting for the deal; the
    /// caller steps on until the cards are there. The caller also owns the boot and must dispose
    /// it.
    /// </summary>
    private static (GameBoot boot, MergeCardHeros belt) LevelZero()
    {
        var boot = new GameBoot();
        boot.RunUntilMain();
        Assert.True(boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.BuildPhase, 600));
        var belt = boot.Tw.World.FindObjectOfType<MergeCardHeros>(includeInactive: true)!;
        return (boot, belt);
    }

    [Fact]
    public void Level_zero_s_belt_deals_five_cards_that_settle_on_their_slots()
    {
        var (boot, belt) = LevelZero();
        using var _ = boot;
        Assert.True(boot.Tw.RunUntil(() => belt.Cards.Count >= 5, 600));
        // The fifth card has only just been dealt when the wait ends, so the belt needs this time
        // to carry it to its slot.
        boot.Tw.RunFor(2.5f);
        Assert.Equal(new[] { "0300", "0400", "0500", "0300", "0100" }, belt.Cards.Take(5).Select(c => MergeCardHeros.ViewOf(c)!.CardData!.Id));
        for (int i = 0; i < 5; i++) Assert.True(belt.IsAtSlot(i, MergeCardHeros.AtSlot), $"card {i} rests on its slot");
    }

    /// <summary>A battle opened from the menu with every lesson done, its belt past its intro.</summary>
    internal static (GameBoot boot, MergeCardHeros belt) PastTheTutorial()
    {
        var boot = PauseScreenTests.OpenBattle();
        var belt = boot.Tw.World.FindObjectOfType<MergeCardHeros>(includeInactive: true)!;
        // Five cards alone are not enough, as the belt may still be paused; a drag is tried only
        // once it moves. The extra second lets the cards slide on before their positions are read.
        Assert.True(boot.Tw.RunUntil(() => belt.Cards.Count >= 5 && !belt.IsMoveCardsPaused, 600));
        boot.Tw.RunFor(1f);
        return (boot, belt);
    }

    /// <summary>
    /// The bounds start at a corner, so half the size is added: X 100 with width 60 gives 130.
    /// </summary>
    internal static Vector2 ScreenCentre(RectTransform rect)
    {
        var b = RectTransformUtility.ScreenBounds(rect);
        return new Vector2(b.X + b.Width / 2f, b.Y + b.Height / 2f);
    }

    /// <summary>
    /// Needs a main camera. The depth is dropped, since the pointer works in two dimensions.
    /// </summary>
    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses on the card, drags it in small steps and lets go, as a finger would.</summary>
    internal static void Drag(GameBoot boot, Vector2 from, Vector2 to)
    {
        // The press gets a frame of its own before the first move, and the release one after the
        // last, so the game sees each stage separately. A whole drag takes ten frames: one for the
        // press, eight for the moves, one for the release.
        var input = Engine.Input.For(boot.Tw.World);
        input.PointerMove(from);
        input.PointerDown(from);
        boot.Tw.Step();
        for (int i = 1; i <= 8; i++)
        {
            input.PointerMove(Vector2.Lerp(from, to, i / 8f));
            boot.Tw.Step();
        }
        input.PointerUp(to);
        boot.Tw.Step();
    }

    /// <summary>
    /// The holder is the belt's entry, but the card that is seen and touched is its child named
    /// View, so drags aim at that.
    /// </summary>
    internal static RectTransform CardView(SceneObject holder) => holder.FindDeep("View")!.GetComponent<RectTransform>()!;

    /// <summary>
    /// Gives -1 when no hero card is on the belt, and indexing Cards with it then throws, so the
    /// case relies on the deal holding one.
    /// </summary>
    private static int FirstHeroCard(MergeCardHeros belt) =>
        belt.Cards.FindIndex(c => MergeCardHeros.ViewOf(c)!.CardData!.CardType == TypeCard.Hero);

    [Fact]
    public void A_hero_card_dragged_onto_an_empty_slot_stands_its_hero_there_and_the_hero_shoots_the_wave()
    {
        var (boot, belt) = PastTheTutorial();
        using var _ = boot;
        var roster = PlayerController.Instance!;
        var slot = roster.slots[1];
        // ToList copies the values now; without it the query would run after the drop and compare
        // the roster database with itself.
        var databaseBefore = roster.database!.Characters.Select(c => (c.type, c.rarityType, c.Level)).ToList();
        int index = FirstHeroCard(belt);
        var holder = belt.Cards[index];
        var card = MergeCardHeros.ViewOf(holder)!.CardData!;
        int before = belt.Cards.Count;

        Drag(boot, ScreenCentre(CardView(holder)), ScreenOf(slot.Transform.Position));

        Assert.False(slot.IsEmpty());
        // The drop parents the hero under the slot's anchor, so the first child is the one just
        // placed.
        var hero = slot.Anchor!.GetChild(0).SceneObject.GetComponent<Zentor.Combat.CharacterBehaviour>()!;
        Assert.Equal((MergeCardHeros.KindOf(card), card.RarityType), (hero.CharacterType, hero.Data!.rarityType));
        Assert.Contains(hero, roster.Characters);
        Assert.DoesNotContain(holder, belt.Cards);
        // A card dealt during the drag can make up for the one that left. An unchanged count is
        // therefore accepted only if CardCount has grown.
        Assert.True(belt.Cards.Count < before || belt.Cards.Count == before && belt.CardCount > before);
        Assert.Equal(databaseBefore, roster.database.Characters.Select(c => (c.type, c.rarityType, c.Level)).ToList());

        // the walking hero stays home, so the wave reaches the slots
        boot.Tw.World.FindObjectOfType<Zentor.Combat.SorvelPlayerController>()!.SceneObject.SetActive(false);
        Battle.StartCombatPhase();
        var picker = new SkillPicker(boot);
        // An active bullet in the pool of this hero's own gun proves the shot came from the slot
        // and not from another hero.
        Assert.True(picker.RunUntil(() => hero.gunBehaviour!.BulletPool!.PooledObjects.Any(b => b.ActiveSelf), 3000), "the slot's hero never fired");
    }

    [Fact]
    public void A_card_thrown_into_the_erase_area_leaves_the_belt_and_pays_its_experience()
    {
        var (boot, belt) = PastTheTutorial();
        using var _ = boot;
        var stats = PlayerController.StatsManager!;
        var holder = belt.Cards[0];
        // Rarity and both experience totals are read before the throw, since the holder is gone
        // from the belt afterwards and the totals have to be compared with their old values.
        var rarity = MergeCardHeros.ViewOf(holder)!.CardData!.RarityType;
        double experience = stats.CurrentExperience;
        int level = stats.Level;
        float battleExperience = StatManager.Instance!.CurrentExperience;

        Drag(boot, ScreenCentre(CardView(holder)), ScreenCentre(belt.cardEraseArea!));

        Assert.DoesNotContain(holder, belt.Cards);
        // the battle's experience bar takes it, not the roster's own stats
        Assert.Equal(level, stats.Level);
        Assert.Equal(experience, stats.CurrentExperience, 3);
        Assert.Equal(battleExperience + UIGameCtr.ExperienceFor(rarity), StatManager.Instance!.CurrentExperience, 3);
        // The erase area must be switched off again once the card is let go.
        Assert.False(belt.cardEraseArea!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Three_equal_cards_side_by_side_fuse_into_one_of_the_next_rarity()
    {
        var (boot, belt) = PastTheTutorial();
        using var _ = boot;
        // an empty belt: the cards dealt from the player's deck could make a triple of their own
        while (belt.Cards.Count > 0) belt.OnCardDropped(belt.Cards[^1], MergeCardHeros.ViewOf(belt.Cards[^1])!.CardData!, false, null);
        boot.Tw.Step();
        var rare = MergeCardHeros.HeroCardId(HeroeType.Archer, TypeRarityHero.Rare);
        // RarityType is left at its default, which is the Common the id was built with, so three
        // equal cards lie side by side.
        for (int i = 0; i < 3; i++)
            belt.SpawnCard(new HeroCardData { Id = MergeCardHeros.HeroCardId(HeroeType.Archer, TypeRarityHero.Common), HeroType = (TroopType)(int)HeroeType.Archer, CardType = TypeCard.Hero, Level = 1 });
        // Both numbers are taken after the spawns. With 3 cards on the belt and one dealt before
        // the merge ends, the check below expects 3 - 2 + 1 = 2.
        int count = belt.Cards.Count, made = belt.CardCount;
        // Looks for the rare card anywhere on the belt. No Rare archer was laid, so finding one is
        // taken as the sign of the merge.
        Assert.True(boot.Tw.RunUntil(() => belt.Cards.Any(c => MergeCardHeros.ViewOf(c)!.CardData!.Id == rare), 600), "the three never fused");
        // the belt shrinks by two, whatever the spawn routine added meanwhile
        Assert.Equal(count - 2 + (belt.CardCount - made), belt.Cards.Count);
        Assert.Equal(TypeRarityHero.Rare, belt.BestRarity);
    }
}
