/*
 * Mirrors a battle's health into a label: Bind drops any earlier subscription, listens for health
 * changes and writes the current value at once, and destruction ends the listening.
 */
using System.Globalization;

namespace Zentor.UI;

/// <summary>The train's health over the run's progress bar, redrawn only when a blow changes it.</summary>
public sealed class TrainHealthLabel : Behaviour
{
    private Label? label;
    private TrainRunBattle? battle;
    private Action<float>? changed;

    public string Text => label?.Text ?? "";

    public void Bind(TrainRunBattle fight, Label text)
    {
        Unbind();
        battle = fight;
        label = text;
        changed ??= Show;
        fight.OnHealthChanged.AddListener(changed);
        Show(fight.Health);
    }

    protected override void OnDestroy() => Unbind();

    private void Unbind()
    {
        if (changed != null) battle?.OnHealthChanged.RemoveListener(changed);
        battle = null;
    }

    private void Show(float health)
    {
        if (label == null || battle == null) return;
        // Both numbers round up, so 0.2 health left still reads 1 rather than 0.
        label.Text = string.Format(CultureInfo.InvariantCulture, "Train {0} / {1}", MathF.Ceiling(health), MathF.Ceiling(battle.MaxHealth));
    }
}
