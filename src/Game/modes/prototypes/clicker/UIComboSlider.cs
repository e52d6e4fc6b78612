/*
 * Turns a streak total into a tier, a multiplier and their display. SetComboDatas supplies the
 * tiers, UpdateCombo derives everything from a new total, and ResetCombo goes back to zero.
 * ClickerController reads the streak, adds a tap or subtracts decay, and passes the result back,
 * so no timing is kept here. Tiers must be sorted by rising clicksRequired, because the last one
 * serves as the cap and both tier searches stop at the first match.
 */
using System.Globalization;

namespace Zentor;

/// <summary>
/// The clicker's combo streak: which tier the streak has reached, shown as the tier's multiplier
/// ("x3"), the progress toward the next tier on two sliders, and the tier's colour on its images.
/// </summary>
public sealed class UIComboSlider : Behaviour
{
    public Slider? comboSlider;
    public Slider? comboSlider_2;
    public Label? txtCombo;
    public List<Image> images = new();
    public ComboData[] comboDatas = Array.Empty<ComboData>();
    private float currentStreak;
    private float currentMultiplier = 1f;
    private int currentComboLevel;
    // "x1" and each tier's text, made once so the streak's steady decay writes no new strings
    private string[] multiplierTexts = { "x1" };

    public float GetCurrentMultiplier() => currentMultiplier;
    public float GetCurrentStreak() => currentStreak;
    public int CurrentComboLevel => currentComboLevel;

    protected override void Awake()
    {
        comboSlider ??= SceneObject.GetComponentInChildren<Slider>();
        txtCombo ??= SceneObject.GetComponentInChildren<Label>();
    }

    public void SetComboDatas(ComboData[] datas)
    {
        comboDatas = datas ?? Array.Empty<ComboData>();
        // One entry longer than the tiers: index 0 is the text below the first tier, and tier i
        // sits at i + 1.
        multiplierTexts = new string[comboDatas.Length + 1];
        multiplierTexts[0] = "x1";
        for (int i = 0; i < comboDatas.Length; i++) multiplierTexts[i + 1] = MultiplierText(comboDatas[i].multiplier);
        UpdateComboColors(0);
    }

    private static string MultiplierText(float multiplier) => "x" + multiplier.ToString(CultureInfo.InvariantCulture);

    public void UpdateCombo(float streak)
    {
        // Without a slider, a label or tiers the call stores nothing, so the streak stays as it
        // was.
        if (comboSlider == null || txtCombo == null || comboDatas.Length == 0) return;
        float cap = comboDatas[^1].clicksRequired;
        // With a last tier at 50, a total of 51 is kept as 50, so decay starts from the cap.
        currentStreak = MathF.Min(streak, cap);

        int previousLevel = currentComboLevel;
        int reached = -1;
        // Searching from the top finds the highest tier reached: with tiers at 10, 20 and 50, a
        // streak of 25 gives index 1.
        for (int i = comboDatas.Length - 1; i >= 0; i--)
            if (comboDatas[i].clicksRequired <= currentStreak) { reached = i; break; }
        // Level 0 covers both the first tier and no tier yet; only the multiplier uses the
        // distinction kept in reached.
        currentComboLevel = Math.Max(reached, 0);
        currentMultiplier = reached >= 0 ? comboDatas[reached].multiplier : 1f;

        // The fallback formats on the spot when comboDatas was filled without SetComboDatas and
        // the cached texts are too few.
        txtCombo.Text = reached >= 0 && reached + 1 < multiplierTexts.Length ? multiplierTexts[reached + 1] : MultiplierText(currentMultiplier);
        float progress = Progress(currentStreak);
        comboSlider.Value = progress;
        if (comboSlider_2 != null) comboSlider_2.Value = progress;

        if (currentComboLevel != previousLevel) UpdateComboColors(currentComboLevel);
    }

    /// <summary>How far the streak has come from the tier it reached toward the next one (1 at the last tier).</summary>
    private float Progress(float streak)
    {
        // Past this return the streak is below the last threshold, so the search always stops on a
        // valid index.
        if (streak >= comboDatas[^1].clicksRequired) return 1f;
        int next = 0;
        while (next < comboDatas.Length && comboDatas[next].clicksRequired <= streak) next++;
        if (next == 0) return comboDatas[0].clicksRequired > 0 ? streak / comboDatas[0].clicksRequired : 1f;
        float from = comboDatas[next - 1].clicksRequired, to = comboDatas[next].clicksRequired;
        // With tiers at 20 and 50, a streak of 25 gives 5 / 30, about 0.17.
        return to > from ? (streak - from) / (to - from) : 1f;
    }

    public void ResetCombo()
    {
        // Fields are set directly because UpdateCombo would return early when the slider, label or
        // tiers are missing.
        currentStreak = 0f;
        currentComboLevel = 0;
        currentMultiplier = 1f;
        if (comboSlider != null) comboSlider.Value = 0f;
        if (comboSlider_2 != null) comboSlider_2.Value = 0f;
        if (txtCombo != null) txtCombo.Text = "x1";
        UpdateComboColors(0);
    }

    private void UpdateComboColors(int level)
    {
        if (images.Count == 0 || comboDatas.Length == 0) return;
        var color = level < comboDatas.Length ? comboDatas[level].Color : Color.White;
        foreach (var image in images)
            if (image != null) image.Color = color;
        var fill = comboSlider?.FillRect?.SceneObject.GetComponent<Image>();
        if (fill != null) fill.Color = color;
    }
}
