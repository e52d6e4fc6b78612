/*
 * Covers how assets and saved data refer to one another in JSON: a name resolves to one shared
 * loaded asset, an unknown name becomes null with an error, and an object built in code is written
 * inline. It also covers reading colours and cloning a skill card. The TestWorld made for each
 * test supplies the log in which the errors are looked up.
 */
using Engine;
using Sorvel;
using TemplateSystems;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Data;

public sealed class AssetReferenceTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    [Fact]
    public void Groups_naming_one_enemy_share_one_loaded_asset()
    {
        var levels = GameAssets.Load<LevelConfigSO>("LevelConfigSO")!;
        var normals = levels.levels.SelectMany(l => l.waves).SelectMany(w => w.enemyGroups).Where(g => g.enemyData!.AssetName == "NormalZombie").ToList();

        // With a single group, the comparison with the first one below would hold trivially.
        Assert.True(normals.Count > 1);
        Assert.All(normals, g => Assert.Same(normals[0].enemyData, g.enemyData));
        // A direct load by name must give the same object too, so a change made through one
        // reference is seen through all of them.
        Assert.Same(normals[0].enemyData, GameAssets.Load<EnemyData>("NormalZombie"));
    }

    [Fact]
    public void A_saved_card_refers_to_its_skill_asset_by_name_and_an_inline_skill_is_written_whole()
    {
        var named = new SkillData { Id = "fire" };
        var card = HeroCardData.Hero("01", TroopType.Normal, TypeRarityHero.Common, 1, CardState.Build, 0, false);
        card.SkillData = named;
        // This skill was made with new and not loaded, so it is written as an object. The check
        // stops after Id, leaving the fields behind it free to change.
        Assert.Contains("\"SkillData\":{\"Id\":\"fire\"", Json.Serialize(card));

        var back = Json.Deserialize<HeroCardData>(Json.Serialize(card))!;
        Assert.Equal("fire", back.SkillData!.Id);
    }

    [Fact]
    public void A_reference_to_an_asset_that_does_not_exist_is_an_error_and_null()
    {
        var group = Json.Deserialize<EnemyGroup>("""{"enemyData":"NoSuchZombie","count":3}""")!;

        // A dangling name costs only its own field: the rest of the group is still read, so count
        // stays 3. Code that uses enemyData has to expect null.
        Assert.Null(group.enemyData);
        Assert.Equal(3, group.count);
        Assert.Contains(tw.Log.Errors, e => e.StartsWith("Asset 'NoSuchZombie' (EnemyData) not found"));
    }

    [Fact]
    public void Rarity_colours_are_read_as_html_colours_and_a_bad_colour_names_itself()
    {
        var ok = Assets.Parse<RarityTypeColors>("""{"colorMapping":[{"type":"Epic","color":"#2196F3"}]}""", "test")!;
        // The hex pairs are red, green and blue in that order: 21, 96 and F3.
        Assert.Equal(Color.FromBytes(0x21, 0x96, 0xF3), ok.GetColor(TypeRarity.Epic));

        // Unlike a dangling reference, a bad colour fails the whole parse, so the result is null
        // and the log names the value.
        Assert.Null(Assets.Parse<RarityTypeColors>("""{"colorMapping":[{"type":"Epic","color":"blue"}]}""", "test"));
        Assert.Contains(tw.Log.Errors, e => e.Contains("'blue' is not a colour"));
    }

    [Fact]
    public void A_skill_card_clone_copies_every_field()
    {
        // A field left at its default would compare equal even if Clone skipped it, so a field
        // added to the card needs a distinct value here.
        var card = new LevelConfig.SkillCardData
        {
            cardId = "c", iconId = "i", evoIconId = "e", cardName = "n", description = "d", skillType = SkillType.SpawnWeapon,
            requiredLevel = 3, skillValue = 1.5f, starCount = 2, elementType = ElementType.Ice, abilityType = AbilityType.Special,
        };
        var copy = card.Clone();

        Assert.NotSame(card, copy);
        // Comparing the JSON covers every serialized field without listing them again.
        Assert.Equal(Json.Serialize(card), Json.Serialize(copy));
    }
}
