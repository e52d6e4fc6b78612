/*
 * Shows the experience figures it is handed and, separately, pays a hero card's experience into
 * the battle. PayCardExperience turns a rarity into an amount and gives it to the world's
 * IExperienceReceiver, without touching the bar itself. The bar is set at once by SetExpSlider or
 * moved by AnimateEXPBar, whose routine writes slider and text together each frame.
 * _expAnimationCoroutine holds the running routine, so a newer animation replaces it.
 */
using System.Collections;
using TemplateSystems;
using System.Globalization;

namespace Sorvel;

/// <summary>The HUD's experience bar, its text and the in-match level.</summary>
public sealed partial class UIGameCtr
{
    public void SetExpSlider(float current, float max)
    {
        // The slider takes a share: 30 of 120 gives 0.25, and a max of zero or less gives 0
        // instead of a division by zero.
        if (_experienceSlider != null) _experienceSlider.Value = max > 0f ? current / max : 0f;
    }

    public void SetEXPText(float currentExp, float maxExp)
    {
        if (_expText != null) _expText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", currentExp, maxExp);
    }

    public void SetLevelText(int level)
    {
        if (_levelText != null) _levelText.Text = level.ToString(CultureInfo.InvariantCulture);
    }

    public void AnimateEXPBar(float fromExp, float toExp, float maxExp, float duration)
    {
        if (_expAnimationCoroutine != null) StopRoutine(_expAnimationCoroutine);
        _expAnimationCoroutine = StartRoutine(AnimateBar(fromExp, toExp, maxExp, duration));
    }

    private IEnumerator AnimateBar(float fromExp, float toExp, float maxExp, float duration)
    {
        float start = maxExp > 0f ? fromExp / maxExp : 0f;
        float end = maxExp > 0f ? toExp / maxExp : 0f;
        float elapsed = 0f;
        while (true)
        {
            // Tested before the division below, so a duration of zero or less jumps straight to
            // the end. It also leaves toExp itself in the text, not a rounded share.
            if (elapsed >= duration)
            {
                if (_experienceSlider != null) _experienceSlider.Value = end;
                SetEXPText(toExp, maxExp);
                _expAnimationCoroutine = null;
                yield break;
            }
            elapsed += Time.DeltaTime;
            float t = Math.Clamp(elapsed / duration, 0f, 1f);
            float value = start + (end - start) * t;
            if (_experienceSlider != null) _experienceSlider.Value = value;
            // From 20 to 50 of 100, halfway through the duration the value is 0.35 and the text
            // reads "35/100".
            SetEXPText(MathF.Round(value * maxExp, MidpointRounding.ToEven), maxExp);
            yield return null;
        }
    }

    /// <summary>The experience a hero card of this rarity grants; an unknown rarity grants none.</summary>
    public static float ExperienceFor(TypeRarityHero typeRarity) => typeRarity switch
    {
        TypeRarityHero.Common => 1f,
        TypeRarityHero.Rare => 2f,
        TypeRarityHero.Epic => 5f,
        TypeRarityHero.Legendary => 10f,
        TypeRarityHero.Godlike => 20f,
        _ => -1f,
    };

    public const string NoBattleExperienceError = "A card's experience has no battle to go to: the stat hub is not running";

    /// <summary>
    /// A card's worth by rarity, paid into the battle's experience: the bar the player watches
    /// moves and may bring the next skill choice.
    /// </summary>
    public void AddExperience(TypeRarityHero typeRarity) => PayCardExperience(typeRarity);

    /// <summary>As <see cref="AddExperience(TypeRarityHero)"/>, for callers without the HUD at hand.</summary>
    public static void PayCardExperience(TypeRarityHero typeRarity)
    {
        float amount = ExperienceFor(typeRarity);
        // A negative amount marks a rarity the table lacks; it is logged and paid as 0, so the
        // receiver gets no negative experience.
        if (amount < 0f)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Unhandled TypeRarityHero: {0}", typeRarity));
            amount = 0f;
        }
        var battle = Engine.World.Current.GetService<IExperienceReceiver>();
        // With no receiver the amount is dropped, not kept for a later battle.
        if (battle == null)
        {
            Log.Error(NoBattleExperienceError);
            return;
        }
        battle.AddExperience(amount);
    }
}
