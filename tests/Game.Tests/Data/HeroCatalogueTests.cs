/*
 * Validates the shipped hero catalogue and weapon upgrade data, loaded as the game loads them and
 * not built by a test kit. The first test checks that the catalogue and the hero enum match one to
 * one. The second follows each hero to its model and, through its weapon type, to the five upgrade
 * stages, then requires that loading logged no errors.
 */
using Engine;
using TemplateSystems;
using Xunit;
using Zentor;
using Zentor.Upgrades;

namespace Game.Tests.Data;

/// <summary>The authored hero catalogue and weapon stages: every kind once, numbered as the conveyor matches them, each armed.</summary>
public sealed class HeroCatalogueTests
{
    [Fact]
    public void The_catalogue_lists_the_main_hero_and_the_eight_kinds_each_id_its_own_number()
    {
        using var tw = new TestWorld();
        var catalogue = GameAssets.Load<CharactersDatabase>(nameof(CharactersDatabase))!;
        // Comparing both sides sorted catches a missing kind as well as one listed twice, whatever
        // order the catalogue uses.
        Assert.Equal(Enum.GetValues<HeroeType>().Order(), catalogue.Characters.Select(c => c.type).Order());
        Assert.All(catalogue.Characters, c => Assert.Equal(((int)c.type).ToString(), c.id));
        Assert.Equal(TypeRarityHero.Common, catalogue.GetCharacter(HeroeType.Main)!.rarityType);
        Assert.Equal(ElementType.Electric, catalogue.GetElementType(HeroeType.LightningMaster));
        // An empty database stands for an unlisted hero: the lookup answers None and does not
        // throw.
        Assert.Equal(ElementType.None, new CharactersDatabase().GetElementType(HeroeType.Ninja));
    }

    [Fact]
    public void Every_kind_s_weapon_has_five_stages_with_a_gun_and_a_bullet_and_every_model_is_built()
    {
        using var tw = new TestWorld();
        var catalogue = PlayerHeroSceneParts.LoadCharacters()!;
        var upgrades = PlayerHeroSceneParts.LoadUpgrades()!;
        // Grouping keeps the first upgrade for each weapon type; calling ToDictionary directly
        // would throw on a repeated type and hide the more useful messages below.
        var byWeapon = upgrades.upgrades.OfType<BaseWeaponUpgrade>().GroupBy(u => u.UpgradeType).ToDictionary(g => g.Key, g => g.First());
        foreach (var hero in catalogue.Characters)
        {
            Assert.NotNull(hero.template);
            Assert.NotNull(hero.template!.GetComponent<Zentor.Combat.CharacterGraphics>());
            Assert.True(byWeapon.TryGetValue(hero.weaponType, out var weapon), $"{hero.type}'s {hero.weaponType} has no stages");
            var stages = weapon!.Upgrades.Cast<BaseWeaponUpgradeStage>().ToList();
            Assert.Equal(5, stages.Count);   // Common to Godlike
            Assert.All(stages, s =>
            {
                // The null-conditional turns a missing template into a null component, so the
                // assertion reports it instead of a null reference ending the test.
                Assert.NotNull(s.weaponTemplate?.GetComponent<Zentor.Combat.BaseGunBehavior>());
                Assert.NotNull(s.bulletTemplate?.GetComponent<Zentor.Combat.PlayerBulletBehavior>());
                Assert.True(s.fireRate > 0f && s.rangeRadius > 0f && s.bulletsPerShot.firstValue >= 1);
            });
        }
        Assert.Empty(tw.Log.Errors);
    }
}
