using System.Collections;
using System.Globalization;
using Sorvel;
using UISystems;
using Zentor;

// The in-match experience: the curve, the level-ups and the roll that opens one skill choice per level gained.
public sealed partial class StatManager
{
    /// <summary>
    /// The least experience a level can ask. A curve base of 0 or below (a broken asset, or start-up
    /// stopped before the curve was copied) would otherwise make every requirement 0 and the
    /// level-up loop endless.
    /// </summary>
    public const float MinimumRequirement = 1f;
    public const float ExpBarAnimationSeconds = 0.3f;
    public const float DelayBetweenChoices = 0.75f;

    /// <summary>Copies the curve, replacing a value that cannot make a curve by the default, with an error naming it.</summary>
    private void TakeCurve(InGameLevelConfig config)
    {
        baseExp = config.BaseExp;
        growthFactor = config.ExpGrowthFactor;
        var defaults = new InGameLevelConfig();
        if (!(baseExp > 0f))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture,
                "[StatManager] {0}: _baseExp is {1}; it must be above 0. The default {2} is used.", config.AssetName, baseExp, defaults.BaseExp));
            baseExp = defaults.BaseExp;
        }
        if (!(growthFactor >= 0f))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture,
                "[StatManager] {0}: _expGrowthFactor is {1}; it must not be negative. The default {2} is used.", config.AssetName, growthFactor, defaults.ExpGrowthFactor));
            growthFactor = defaults.ExpGrowthFactor;
        }
    }

    /// <summary>The experience from the current level to the next: base × (1 + growth)^(level − 1), at least 1.</summary>
    public float GetExperienceRequiredForNextLevel()
    {
        float required = baseExp * MathF.Pow(1f + growthFactor, _inMatchLevel - 1);
        return required >= MinimumRequirement ? required : MinimumRequirement;
    }

    /// <summary>
    /// Adds the amount as given (callers apply the experience gain), levels up as often as it
    /// reaches, updates the HUD and opens the choices: at once, or as soon as no other panel holds the battle.
    /// </summary>
    public void AddExperience(float amount)
    {
        if (!float.IsFinite(amount))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "[AddExperience] Ignored an experience amount of {0}", amount));
            return;
        }
        float required = GetExperienceRequiredForNextLevel();
        float old = _currentExperience;
        _currentExperience = old + amount;
        while (required <= _currentExperience)
        {
            float rest = _currentExperience - required;
            if (rest >= _currentExperience)
            {
                // the requirement is too small to change a float this large: nothing is left to carry
                rest = 0f;
            }
            _currentExperience = rest;
            _inMatchLevel += 1;
            levelUp.Invoke();
            required = GetExperienceRequiredForNextLevel();
        }
        OnExperienceChanged?.Invoke(_currentExperience, required);
        ShowOnHud(old, required);

        // a level gained by a wave's last kill is offered as the build phase opens, not held over it
        var battle = GameManager.Instance;
        if (battle != null && battle.CurrentPhase != GamePhase.EndPhase) RollUntilLevelComplete();
    }

    /// <summary>
    /// Whether a level's choice may open now: the battle is on (a build phase or a fight), and no
    /// other choice, event or pause holds the screen; the level's end (a result panel) offers none.
    /// </summary>
    private static bool ChoiceCanOpen(GameManager battle) =>
        !battle.EventRunning && battle.CurrentPhase != GamePhase.EndPhase
        && UIManager.gameState is not (UIManager.GameState.LEVELCOMPLETE or UIManager.GameState.GAMEOVER or UIManager.GameState.LOADING or UIManager.GameState.MENUPAUSE);

    private void ShowOnHud(float old, float required)
    {
        var hud = UIManager.instance.IsAlive() ? UIManager.instance!.UIGameplayCtr : null;
        if (hud == null) return;
        float from = MathF.Round(old, MidpointRounding.ToEven);
        float to = MathF.Round(_currentExperience, MidpointRounding.ToEven);
        float max = MathF.Round(required, MidpointRounding.ToEven);
        if (hud is UIGameCtr game)
        {
            game.AnimateEXPBar(from, to, max, ExpBarAnimationSeconds);
        }
        else
        {
            // a HUD without the animation shows where the bar ends at once
            hud.SetExpSlider(to, max);
            hud.SetEXPText(to, max);
        }
        hud.SetLevelText(_inMatchLevel);
    }

    /// <summary>Starts the level-up roll unless one is running.</summary>
    public void RollUntilLevelComplete()
    {
        if (IsLevelUpRollRunning) return;
        var routine = StartRoutine(RollRoutine());
        // a roll with nothing to offer ends inside its first step
        _rollRoutine = routine.IsRunning ? routine : null;
    }

    /// <summary>
    /// One choice per level the skill manager has not yet offered: open the panel, wait for the
    /// click, count the choice, wait a moment and look again.
    /// </summary>
    [NonSerialized] private bool warnedNoOverlay;

    private IEnumerator RollRoutine()
    {
        while (true)
        {
            var battle = GameManager.Instance;
            var skills = SkillManager.IsInstanceValid ? SkillManager.Instance : null;
            var switcher = UIManager.instance.IsAlive() ? UIManager.instance : null;
            if (battle == null || skills == null || switcher == null || skills.CurrentUpgradeLevel >= _inMatchLevel)
            {
                _rollRoutine = null;
                yield break;
            }
            // without the in-match overlay no card can ever be clicked: opening the panel would
            // pause the battle for good, so the levels wait for their choices instead
            if (switcher.MenuGameCtr == null)
            {
                if (!warnedNoOverlay) Log.Warning("[StatManager] No skill choice overlay in the scene; level-up choices wait");
                warnedNoOverlay = true;
                _rollRoutine = null;
                yield break;
            }
            // one panel at a time: another choice (the battle-start picks, a lucky train) holds the
            // battle, so this one waits its turn; the flag is read here, in this routine's own step,
            // so two routines waking in one frame cannot both open
            if (!ChoiceCanOpen(battle))
            {
                yield return null;
                continue;
            }
            switcher.OpenChooseSkillPanel();
            yield return Wait.Until(() => _hasChooseSkill);
            _hasChooseSkill = false;
            skills.CurrentUpgradeLevel += 1;
            yield return Wait.Seconds(DelayBetweenChoices);
        }
    }
}
