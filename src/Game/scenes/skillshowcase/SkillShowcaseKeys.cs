using Sorvel;
using UISystems;

/// <summary>
/// Starts the showcase's fight as soon as level 0 stands in its build phase, and opens a skill
/// panel by key: C the choice overlay, A the angel, D the devil, T a treasure chest at the hero's
/// feet (its lucky train opens as the hero touches it). A key is ignored while a panel is up.
/// </summary>
public sealed class SkillShowcaseKeys : Behaviour
{
    [NonSerialized] private bool fightStarted;

    protected override void Update()
    {
        var battle = GameManager.Instance;
        var switcher = UIManager.instance;
        if (battle == null || switcher == null) return;
        // a showcase has no player to lead: the first battle's tutorial is put away, unsaved, whenever it comes up
        var tutorial = TutorialManager.instance;
        if (tutorial?.CurrentStepController is { isStepActive: true } step) tutorial.HideAllTutorials((int)step.stepID);
        if (!fightStarted && battle.CurrentPhase == GamePhase.BuildPhase && UIManager.IsGame())
        {
            fightStarted = true;
            battle.StartCombatPhase();
        }
        if (battle.CurrentPhase != GamePhase.CombatPhase) return;
        var input = Input.For(World);
        var hud = switcher.UIGameplayCtr as UIGameCtr;
        bool panelUp = battle.EventRunning || hud?._angelSkillPanel?.ActiveSelf == true || hud?._devilSkillPanel?.ActiveSelf == true;
        if (panelUp) return;
        if (input.GetKeyDown(Key.C)) switcher.OpenChooseSkillPanel();
        else if (input.GetKeyDown(Key.A)) hud?.RollAngelSkill();
        else if (input.GetKeyDown(Key.D)) hud?.RollDevilSkill();
        else if (input.GetKeyDown(Key.T) && Zentor.PlayerCollector.Active is { } hero)
            World.FindObjectOfType<Zentor.EnemyDrops>()?.DropChest(hero.Transform.Position);
    }
}
