using UISystems;

/// <summary>Key T opens the lucky-train panel of the running battle, as a picked-up chest would.</summary>
public sealed class TreasureBoxTest : Behaviour
{
    public const int SkillAmount = 3;

    protected override void Update()
    {
        if (!Input.For(World).GetKeyDown(Key.T)) return;
        var switcher = UIManager.instance;
        if (switcher == null) return;
        switcher.OpenLuckyTrainPanel();
        if (switcher.MenuGameCtr is MenuGame overlay && overlay.LuckyTrainController is ILuckyTrainOpener train)
            train.OpenLuckyTrain(SkillAmount, null);
    }
}
