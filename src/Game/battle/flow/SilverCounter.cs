using System.Globalization;

namespace Sorvel;

/// <summary>Shows the battle's silver on a label, following every change the battle manager reports.</summary>
public sealed class SilverCounter : Behaviour
{
    public Label? label;

    protected override void OnEnable()
    {
        GameManager.OnResourceUpdated += Show;
        var battle = GameManager.Instance;
        if (battle != null) Show(battle.PlayerCurrency, battle.EnemyKillCount);
    }

    protected override void OnDisable() => GameManager.OnResourceUpdated -= Show;

    private void Show(int silver, int kills)
    {
        if (label != null) label.Text = silver.ToString(CultureInfo.InvariantCulture);
    }
}
