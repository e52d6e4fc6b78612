using System.Collections;
using TemplateSystems;
using Zentor;

/// <summary>
/// Builds the reels' strips once the data service has its skill decks, and draws every skill's
/// icon before the first choice asks for one. Nothing in the battle builds the strips otherwise.
/// </summary>
public sealed class SkillReelStarter : Behaviour
{
    public MenuGame? menuGame;

    [NonSerialized] private bool done;

    public bool Done => done;

    protected override void Start() => StartRoutine(WaitForDecks());

    private IEnumerator WaitForDecks()
    {
        yield return Wait.Until(() => DataManager.Instance != null && DataManager.Instance.SkillActiveDatabaseConfig != null && DataManager.Instance.SkillPassiveDatabaseConfig != null);
        var data = DataManager.Instance!;
        SkillIconArt.ProvideFor(IconLoader.For(World), data.SkillActiveDatabaseConfig, data.SkillPassiveDatabaseConfig,
            data.AdditionalSkillDatabaseConfig, data.TutorialSkillDatabase, data.AngelSkillDatabaseConfig, data.DevilSkillDatabaseConfig,
            data.SkillHeroDatabaseConfig, data.SkillSpecialDatabaseConfig);
        menuGame?.SetUpSkillIcon();
        done = true;
    }
}
