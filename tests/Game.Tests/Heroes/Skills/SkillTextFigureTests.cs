using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Engine;
using Game.Tests.Meta;
using Game.Tests.Modes;
using Sorvel;
using TemplateSystems;
using Xunit;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Heroes.Skills;

/// <summary>
/// Every skill the game ships, taken as the player takes it (learned from a choice, given by the
/// angel or the devil, released from the belt, summoned with its hero), moves the battle figure
/// its text names by the amount its text gives at its level.
/// </summary>
public sealed partial class SkillTextFigureTests
{
    public static TheoryData<string> Decks => new()
    {
        "passive", "tutorial", "additional", "angel", "devil", "hero", "belt skill cards", "active",
    };

    [Theory]
    [MemberData(nameof(Decks))]
    public void Every_skill_moves_the_figure_its_text_names_by_the_amount_it_gives(string deck)
    {
        if (deck == "active")
        {
            EveryActiveBuildsAndRaisesItsTower();
            return;
        }
        using var boot = PauseScreenTests.OpenBattle();
        var field = new CastleField(boot);
        var skills = SkillManager.Instance!;
        var data = DataManager.Instance!;
        var problems = new List<string>();
        switch (deck)
        {
            case "passive":
                foreach (var skill in data.SkillPassiveDatabaseConfig!.skilldatabase) field.LearnToTheTop(skill, problems);
                break;
            case "tutorial":
                foreach (var skill in data.TutorialSkillDatabase!.skilldatabase) field.LearnToTheTop(skill, problems);
                break;
            case "additional":
                // a resource pays its first level each time it is taken
                foreach (var skill in data.AdditionalSkillDatabaseConfig!.skilldatabase)
                    for (int i = 0; i < 2; i++) field.Check(skill, 1, () => skills.LearnSkill(skill), problems);
                break;
            case "angel":
                foreach (var skill in data.AngelSkillDatabaseConfig!.skilldatabase) field.Check(skill, 1, () => skills.LearnAngelSkill(skill.Id), problems);
                break;
            case "devil":
                foreach (var skill in data.DevilSkillDatabaseConfig!.skilldatabase) field.Check(skill, 1, () => skills.LearnDevilSkill(skill.Id), problems);
                break;
            case "hero":
                foreach (var kind in Enum.GetValues<HeroeType>().Where(k => k != HeroeType.Main))
                    foreach (var rarity in new[] { TypeRarityHero.Common, TypeRarityHero.Godlike })
                        field.SummonWithItsCard(kind, rarity, problems);
                break;
            case "belt skill cards":
                foreach (var skill in data.SkillPassiveDatabaseConfig!.skilldatabase)
                    foreach (var rarity in Enum.GetValues<TypeRarityHero>())
                        field.ReleaseOnTheField(skill, rarity, problems);
                break;
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>On the train run a learned active builds its tower on a tail car, and each learning after raises it a level.</summary>
    private static void EveryActiveBuildsAndRaisesItsTower()
    {
        var problems = new List<string>();
        var actives = LoadActives();
        foreach (var id in actives)
        {
            using var tw = new TestWorld(3);
            var run = new TrainRunPlayer(tw);
            var skills = SkillManager.Instance!;
            var skill = skills.ActiveSkillDatabase!.GetSkill(id)!;
            int top = SkillManager.TopLevelOf(skill);
            for (int level = 1; level <= top; level++)
            {
                string text = skills.ConvertToSkillCardData(skill).description;
                skills.LearnSkill(skill);
                var tower = TailBuilding(run, id);
                for (int frame = 0; frame < 60 * 5 && (tower == null || tower.CurrentLevel < level); frame++)
                {
                    tw.Step();
                    tower = TailBuilding(run, id);
                }
                if (tower?.CurrentLevel != level)
                    problems.Add($"{id} \"{text}\": the tail car holds level {tower?.CurrentLevel.ToString(CultureInfo.InvariantCulture) ?? "none"}, not {level}");
            }
            // past the building's last level no card offers it again
            if (skills.MasterSkillPool.Contains(skill)) problems.Add($"{id}: still offered at level {top}, its building's last");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static string[] LoadActives()
    {
        using var tw = new TestWorld();
        DataManager? data = null;
        tw.World.Batch(() =>
        {
            data = new SceneObject("DataManager").AddComponent<DataManager>();
            DataManagerAssets.Apply(data);
        });
        return data!.SkillActiveDatabaseConfig!.skilldatabase.Select(s => s.Id).ToArray();
    }

    private static BaseBuildingBehaviour? TailBuilding(TrainRunPlayer run, string id) =>
        run.Train._tailBuildingSlots.Select(s => s?.BuildingBehaviour).FirstOrDefault(b => b != null && b.BuildingConfig?.ID == id);

    /// <summary>The amounts a card text gives, one a line: "5%" reads 0.05, a plain number as it stands.</summary>
    public static float?[] AmountsOf(string text) =>
        text.Split('\n').Select(line =>
        {
            var match = Number().Match(line);
            if (!match.Success) return (float?)null;
            float amount = float.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
            return match.Groups[2].Success ? amount / 100f : amount;
        }).ToArray();

    [GeneratedRegex(@"([0-9]+(?:\.[0-9]+)?)(%)?")]
    private static partial Regex Number();
}
