using Engine;
using Zentor;

namespace Game.Tests.Meta.Talents;

/// <summary>The game's draw show alone on a screen canvas, on a clock of 10 ms steps, with a talent to show.</summary>
internal sealed class DrawerBed : IDisposable
{
    public const float Step = 0.01f;

    public TestWorld Tw { get; } = new() { Dt = Step };
    public TalentCardDrawer Drawer { get; private set; } = null!;
    public float Clock { get; private set; }

    public static SkillData Might => GameAssets.Load<SkillData>("t_power_might")!;

    public DrawerBed(int fanCards = TalentScreen.FanCards, Action<TalentCardDrawer>? tune = null)
    {
        Tw.World.Batch(() =>
        {
            var canvas = new SceneObject("UICanvas").AddComponent<Canvas>();
            Drawer = TalentScreen.Drawer(canvas.Transform);
            for (int i = Drawer.listCards.Count - 1; i >= fanCards; i--)
            {
                Drawer.listCards.RemoveAt(i);
                Drawer.listOffsets.RemoveAt(i);
                Drawer.listRotations.RemoveAt(i);
            }
            tune?.Invoke(Drawer);
        });
        Tw.Step();
    }

    /// <summary>Opens the panel and starts the show of the talent at that level, as the menu does after a draw.</summary>
    public void Start(int level)
    {
        Drawer.SceneObject.SetActive(true);
        Drawer.SetCard(new SkillSpec(Might, level));
        Drawer.StartPhases(level > 1);
        Clock = 0f;
    }

    /// <summary>One step; the show's clock counts from the step after it was built.</summary>
    public void Tick()
    {
        Tw.Step();
        Clock += Step;
    }

    public void RunTo(float time)
    {
        while (Clock < time - Step / 2f) Tick();
    }

    public static int StarsShown(SceneObject card)
    {
        var view = card.GetComponent<SPTalentCardUI>()!;
        return view.listGroupStar.FindIndex(g => g.ActiveSelf) + 1;
    }

    public RectTransform AttributeRect => Drawer.attributeText!.GetComponent<RectTransform>()!;

    public void Dispose() => Tw.Dispose();
}
