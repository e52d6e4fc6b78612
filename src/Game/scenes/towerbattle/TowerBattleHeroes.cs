using Zentor;
using Zentor.Combat;

/// <summary>
/// The heroes of the tower fight: the player's hero standing guard in front of the house, and one
/// hero unit for each of the five guns in a row beside it, each armed and firing at the crowd.
/// </summary>
public static class TowerBattleHeroes
{
    /// <summary>One kind per gun: streams of bolts, a shotgun burst, fire bolts, returning stars, lightning.</summary>
    public static readonly HeroeType[] OnePerGun =
    {
        HeroeType.GlacierArcher, HeroeType.Berserker, HeroeType.FireMage, HeroeType.Ninja, HeroeType.LightningMaster,
    };

    public const float UnitSpacing = 3f;
    /// <summary>The units' row, from the house: a little in front of it, on the board.</summary>
    public static readonly Vector3 RowOffset = new(0f, 0f, 1.5f);

    public static (SorvelPlayerController hero, List<CharacterBehaviour> units) Add(Vector3 housePosition)
    {
        var root = new SceneObject("Heroes");
        if (TemplateSystems.InputSignals.Instance == null) new SceneObject("InputSignals", root.Transform).AddComponent<TemplateSystems.InputSignals>();
        var registry = new SceneObject("UpgradesController", root.Transform).AddComponent<UpgradesController>();
        registry.upgradesDatabase = PlayerHeroSceneParts.LoadUpgrades();
        registry.Initialise();
        var characters = PlayerHeroSceneParts.LoadCharacters();

        var field = new SceneObject("Field Root", root.Transform);
        field.Transform.Position = housePosition;
        var (hero, _) = PlayerHeroBuilder.Build(field.Transform);
        hero.InitPlayer();
        var move = hero.playerMoveController!;
        move.IsReadyToPlay(true);
        // standing guard at its spawn point from the first frame
        move.DismountTo(hero.spawnPoint!.Position, 0.01f, 0f, null);

        var units = new List<CharacterBehaviour>();
        var template = HeroUnitTemplates.UnitTemplate();
        for (int i = 0; i < OnePerGun.Length; i++)
        {
            var record = characters?.GetCharacter(OnePerGun[i]);
            if (record == null) continue;
            float x = (i - (OnePerGun.Length - 1) / 2f) * UnitSpacing;
            // the middle place is the player's hero's spawn point: the row parts around it
            if (i >= OnePerGun.Length / 2) x += UnitSpacing;
            var at = housePosition + RowOffset + new Vector3(x, 0f, 0f);
            var unit = SceneObject.Instantiate(template, root.Transform, at).GetComponent<CharacterBehaviour>()!;
            unit.Initialise(record, at);
            unit.SetDamage(record.type == HeroeType.LightningMaster ? 6f : 10f);
            units.Add(unit);
        }
        return (hero, units);
    }
}
