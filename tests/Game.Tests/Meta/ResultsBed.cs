using System.Numerics;
using Engine;
using Pellor.UI;
using TemplateSystems;
using UISystems;

namespace Game.Tests.Meta;

/// <summary>
/// The level-end screens as the main scene builds them, over a switcher with a menu group, the
/// authored catalogues and a tutorial manager, at 60 frames a second.
/// </summary>
internal sealed class ResultsBed : IDisposable
{
    public TestWorld Tw { get; }
    public UIManager Ui { get; private set; } = null!;
    public DataManager Data { get; private set; } = null!;
    public TutorialManager Tutorial { get; private set; } = null!;
    public UIRewardInfo Tooltip { get; private set; } = null!;
    public RectTransform ChestA { get; private set; } = null!;
    public RectTransform ChestB { get; private set; } = null!;

    public ResultsBed(Action<DataManager>? catalogues = null)
    {
        Tw = new TestWorld { Dt = 1f / 60f };
        Tw.World.Batch(() =>
        {
            Data = new SceneObject("DataManager").AddComponent<DataManager>();
            DataManagerAssets.Apply(Data);
            catalogues?.Invoke(Data);
            Tutorial = new SceneObject("Tutorial").AddComponent<TutorialManager>();
            var canvas = new SceneObject("UICanvas").AddComponent<Canvas>();
            Ui = canvas.SceneObject.AddComponent<UIManager>();
            Ui.MENU = UiParts.ScreenGroup("MENU", canvas.Transform);
            Ui.LEVELCOMPLETE = ResultScreens.LevelComplete(canvas.Transform, Ui);
            Ui.GAMEOVER = ResultScreens.GameOver(canvas.Transform, Ui);
            Ui.REWARDITEM = ResultScreens.RewardHero(canvas.Transform);
            ChestA = UiParts.Rect("ChestA", Ui.MENU.Transform, UiParts.Center, new Vector2(-300f, 0f), new Vector2(150f, 150f));
            ChestB = UiParts.Rect("ChestB", Ui.MENU.Transform, UiParts.Center, new Vector2(300f, 0f), new Vector2(150f, 150f));
            Tooltip = ResultScreens.RewardInfo(Ui.MENU.Transform);
        });
        UIManager.isInitialized = true;   // the first-screen choice belongs to the battle start, not to these tests
        Ui.OnStart();
        Tw.Step();
    }

    public UILevelComplete Win => (UILevelComplete)Ui.UILevelWin!;
    public UILevelComplete Loss => (UILevelComplete)Ui.UILevelLose!;
    public UIRewardHero RewardHero => Ui.REWARDITEM!.GetComponent<UIRewardHero>()!;

    /// <summary>Makes the given step the running one, as the tutorial does when it shows it.</summary>
    public void RunStep(TutorialStepID step)
    {
        var controller = new SceneObject("Step " + step).AddComponent<TutorialStepController>();
        controller.stepID = step;
        // as the manager's own start does: the step's completion saves its flag
        controller.onStepCompleted.AddListener(() => TutorialManager.SaveTutorial((int)step));
        controller.StartStep();
        Tutorial.CurrentStepController = controller;
    }

    public bool Completed(TutorialStepID step) => TutorialManager.GetTutorial((int)step) == 1;

    /// <summary>The sprite the icon loader hands out for an address, after the frame it arrives in.</summary>
    public Sprite? SpriteAt(string address)
    {
        Sprite? sprite = null;
        IconLoader.For(Tw.World).LoadAsync(address, r => sprite = r.Sprite);
        Tw.Step();
        return sprite;
    }

    public static void Press(SceneObject button) => button.GetComponent<Button>()!.OnClick.Invoke();

    public void Dispose() => Tw.Dispose();
}
