using UISystems;

/// <summary>
/// The tutorial's screens: one object per step id, each a dim overlay with a hint, and where the
/// step points at something a ring round it (the cut-out) and the pointing hand; the lock image
/// over all while a cut-out closes in. Drawn over every panel, under the loading curtain.
/// </summary>
public static class TutorialScreen
{
    private static readonly Color Overlay = new(0.02f, 0.03f, 0.08f, 0.45f);
    private static readonly Vector2 HandOffset = new(40f, -110f);

    /// <summary>The hint of each step the game shows now; the other ids have an empty entry.</summary>
    private static readonly Dictionary<TutorialStepID, string> Hints = new()
    {
        [TutorialStepID.Tutorial_Begin] = "Drag a card onto the board to build your defence",
        [TutorialStepID.End_Battle_1] = "Well fought! Go Home to grow stronger",
        [TutorialStepID.Talent_Menu] = "Open Talents: your coins buy lasting power",
        [TutorialStepID.Learn_Talent] = "Tap Draw to learn your first talent",
        [TutorialStepID.Start_Battle_2] = "Tap Start for your next battle",
        [TutorialStepID.End_Battle_2] = "Two battles won! Go Home",
        [TutorialStepID.Equipment_Menu] = "Open Equipment to arm your commander",
        [TutorialStepID.Pick_Item] = "Tap an item in your bag",
        [TutorialStepID.Equip_Item] = "Tap Equip to wear it",
        [TutorialStepID.Tutorial_Complete] = "You are ready. Hold the castle, chapter after chapter!",
        [TutorialStepID.Pick_Pipe_2] = "Drag the house onto the board: it sends troops",
        [TutorialStepID.Reroll] = "Tap re-roll for new pieces",
        [TutorialStepID.Pick_Pipe_3] = "Drag a pipe onto the board to lead the troops",
        [TutorialStepID.Start_Attack] = "Tap FIGHT to start the attack",
        [TutorialStepID.Merge_Pipe_1] = "Drop this pipe on its twin to merge them",
        [TutorialStepID.Merge_Pipe_2] = "Merge it again: it grows stronger",
        [TutorialStepID.Merge_Troop] = "Drop the house on its twin for stronger troops",
        [TutorialStepID.Start_Attack_2] = "Tap FIGHT to send them in",
        [TutorialStepID.Card_Menu] = "Tap Cards to see your heroes",
        [TutorialStepID.Pick_Card] = "Tap this card: it can be upgraded",
        [TutorialStepID.Upgrade_Card] = "Upgrade the card to make its hero stronger",
        [TutorialStepID.Tap_Build] = "Tap BUILD to raise your castle",
        [TutorialStepID.Build_Base] = "Build the Castle: tap Build",
        [TutorialStepID.Build_House] = "Walk to the yellow slot or tap it",
        [TutorialStepID.Build_House2] = "Tap BUILD to raise a mine",
        [TutorialStepID.Build_House3] = "Build the mine: it earns silver",
        [TutorialStepID.Start_Attack2] = "Tap FIGHT to start the attack",
        [TutorialStepID.Build_Tower] = "Walk to the blue slot or tap it",
        [TutorialStepID.Build_Tower2] = "Tap BUILD to raise a tower",
        [TutorialStepID.Build_Tower3] = "Build a tower to guard the base",
        [TutorialStepID.Start_Attack3] = "Tap FIGHT: your tower fights too",
    };

    /// <summary>The tutorial layer of the switcher: its fade is the tutorial's backdrop; the steps lie above it.</summary>
    public static CanvasGroup Layer(Transform canvas) => UiParts.ScreenGroup("TUTORIAL", canvas);

    /// <summary>Builds the step objects into the manager's list and the flow that chains them.</summary>
    public static TutorialFlow? Build(UIManager ui)
    {
        var tutorial = ui.SceneObject.World.FindObjectOfType<TutorialManager>(includeInactive: true);
        if (tutorial == null)
        {
            Log.Error("TutorialScreen: the scene has no tutorial manager; the tutorial is left out");
            return null;
        }
        var canvas = ui.Transform;
        var root = UiParts.Stretch("TutorialSteps", canvas);
        // over the panels, under the loading curtain
        if (ui.LOADING != null) root.Transform.SetSiblingIndex(ui.LOADING.Transform.GetSiblingIndex());
        var flow = root.SceneObject.AddComponent<TutorialFlow>();
        flow.switcher = ui;
        root.SceneObject.AddComponent<PipeBoardLesson>();
        root.SceneObject.AddComponent<BaseMapLesson>();

        foreach (var (id, hint) in Hints)
            tutorial._listTutorial[(int)id] = Step(root.Transform, id, hint, tutorial, flow, ui);

        var lockImage = UiParts.Stretch("Lock", root.Transform).SceneObject.AddComponent<Image>();
        lockImage.Color = Color.Clear;
        lockImage.RaycastTarget = true;
        tutorial._lockObj = lockImage.SceneObject;
        lockImage.SceneObject.SetActive(false);
        return flow;
    }

    private static TutorialStep Step(Transform parent, TutorialStepID id, string hint, TutorialManager tutorial, TutorialFlow flow, UIManager ui)
    {
        var obj = UiParts.Stretch("Step" + (int)id, parent).SceneObject;
        obj.SetActive(false);
        var step = obj.AddComponent<TutorialStep>();
        step.tutorialId = (int)id;
        step.overlay = UiParts.Fill("Overlay", obj.Transform, Overlay);
        step.overlay.RaycastTarget = false;
        var controller = obj.AddComponent<TutorialStepController>();
        controller.stepID = id;
        var visibility = obj.AddComponent<TutorialStepVisibility>();
        visibility.controller = controller;
        visibility.group = obj.AddComponent<CanvasGroup>();

        var target = TargetOf(id, flow, ui);
        bool closing = id == TutorialStepID.Tutorial_Complete;
        var (anchor, hintAt) = HintPlace(id);
        var box = UiParts.Panel("Hint", obj.Transform, anchor, hintAt,
            closing ? new Vector2(900f, 520f) : new Vector2(940f, 200f), Palette.PanelBlue);
        box.RaycastTarget = closing;
        visibility.hint = box.RectTransform;
        var text = UiParts.TextAt("Text", box.Transform, UiParts.Top, new Vector2(0f, closing ? -60f : -20f), new Vector2(860f, closing ? 260f : 160f), hint, 50f, Palette.Text, bold: true);
        text.RaycastTarget = false;
        if (closing)
            UiParts.Button("OkButton", box.Transform, UiParts.Bottom, new Vector2(0f, 50f), new Vector2(360f, 130f), "OK", Palette.Green,
                () => tutorial.CompleteCurrentStep(TutorialStepID.Tutorial_Complete));

        if (target != null)
        {
            var ring = UiParts.Rect("Unmask", obj.Transform, UiParts.Center, Vector2.Zero, new Vector2(RingSide, RingSide)).SceneObject.AddComponent<Image>();
            ring.Sprite = TutorialSprites.Ring;
            ring.Color = Palette.Gold;
            ring.RaycastTarget = false;
            step.unmask = controller.unmask = ring.GetComponent<RectTransform>();
            step.initialUnmaskScale = Vector3.One;
            step._timerWait = 0.2f;
            controller.handPointer = Hand(obj.Transform);
            var boxRect = box.RectTransform;
            var stepRect = obj.GetComponent<RectTransform>()!;
            var ringRect = ring.RectTransform;
            var handPicture = controller.handPointer.GetComponent<TutorialHand>()!.hand!;
            void Fit()
            {
                var targetRect = controller.targetPosition?.SceneObject.GetComponent<RectTransform>();
                FitRingAndHand(stepRect, targetRect, ringRect, handPicture);
                TutorialHintPlace.KeepOffTarget(boxRect, anchor, hintAt, targetRect);
            }
            controller.onStepStarted.AddListener(() =>
            {
                var at = target();
                if (at != null) controller.targetPosition = at;
                Fit();
            });
            // a step whose target moves on (the BUILD button, then the panel's card) fits its ring again
            controller.onTargetChanged.AddListener(Fit);
        }
        return step;
    }

    /// <summary>
    /// Under the battle screen's top bar; in the first battle under its whole HUD row, over the top
    /// of the board; on a result panel under the panel, clear of its banner and title; on the menu
    /// just above Start; a building choice under the build panel; the closing word in the middle.
    /// </summary>
    private static (Vector2 anchor, Vector2 position) HintPlace(TutorialStepID id) => id switch
    {
        TutorialStepID.Tutorial_Complete => (UiParts.Center, Vector2.Zero),
        TutorialStepID.Tutorial_Begin => (UiParts.Top, new Vector2(0f, -600f)),
        TutorialStepID.End_Battle_1 or TutorialStepID.End_Battle_2 => (UiParts.Bottom, new Vector2(0f, 160f)),
        TutorialStepID.Start_Battle_2 => (UiParts.Bottom, new Vector2(0f, 620f)),
        TutorialStepID.Talent_Menu => (UiParts.Bottom, new Vector2(0f, 400f)),
        TutorialStepID.Learn_Talent => (UiParts.Bottom, new Vector2(0f, 700f)),
        // the build panel fills the middle and its title the top: the choice is told below it
        TutorialStepID.Build_Base or TutorialStepID.Build_House3 or TutorialStepID.Build_Tower3 => (UiParts.Bottom, new Vector2(0f, 160f)),
        _ => (UiParts.Top, new Vector2(0f, -260f)),
    };

    /// <summary>
    /// The ring goes round the whole target and the hand below its lower edge, so neither covers
    /// what the control says (a price, a caption); a ground target keeps the usual sizes.
    /// </summary>
    private static void FitRingAndHand(RectTransform step, RectTransform? target, RectTransform ring, RectTransform hand)
    {
        if (target == null)
        {
            ring.SizeDelta = new Vector2(RingSide, RingSide);
            hand.AnchoredPosition = HandOffset;
            return;
        }
        var screen = RectTransformUtility.ScreenBounds(step);
        float perUnit = step.Size.X > 0f ? screen.Width / step.Size.X : 1f;
        var bounds = RectTransformUtility.ScreenBounds(target);
        var size = new Vector2(bounds.Width, bounds.Height) / perUnit;
        ring.SizeDelta = size * RingStretch + new Vector2(RingMargin, RingMargin);
        // the hand pulses up to this scale: its picture stays clear of the target even at its largest
        hand.AnchoredPosition = new Vector2(HandOffset.X, -(size.Y / 2f + HandSide * HandPulse / 2f + 5f));
    }

    private const float RingSide = 300f;
    private const float RingStretch = 1.08f;
    private const float RingMargin = 24f;
    private const float HandSide = 150f;
    private const float HandPulse = 1.2f;

    /// <summary>The hand: its holder goes over the target, the picture sits just below it pointing up.</summary>
    private static SceneObject Hand(Transform parent)
    {
        var holder = UiParts.Rect("Hand", parent, UiParts.Center, Vector2.Zero, new Vector2(10f, 10f));
        var picture = UiParts.Rect("Picture", holder.Transform, UiParts.Center, HandOffset, new Vector2(HandSide, HandSide));
        var image = picture.SceneObject.AddComponent<Image>();
        image.Sprite = TutorialSprites.Hand;
        image.Color = Palette.Text;
        image.RaycastTarget = false;
        var hand = holder.SceneObject.AddComponent<TutorialHand>();
        hand.hand = picture;
        return holder.SceneObject;
    }

    private static Func<Transform?>? TargetOf(TutorialStepID id, TutorialFlow flow, UIManager ui) => id switch
    {
        TutorialStepID.Tutorial_Begin => flow.FirstCard,
        TutorialStepID.End_Battle_1 or TutorialStepID.End_Battle_2 => flow.HomeButton,
        TutorialStepID.Start_Battle_2 => () => flow.Named(ui.MENU, "StartButton"),
        TutorialStepID.Talent_Menu => () => flow.Named(ui.MENU, "TalentsTab"),
        TutorialStepID.Learn_Talent => () => flow.Named(ui.MENU, "DrawButton"),
        TutorialStepID.Equipment_Menu => () => flow.Named(ui.MENU, "EquipmentTab"),
        TutorialStepID.Pick_Item => flow.FirstBagItem,
        TutorialStepID.Equip_Item => () => flow.Named(ui.MENU, "EquipButton"),
        TutorialStepID.Pick_Pipe_2 or TutorialStepID.Reroll or TutorialStepID.Pick_Pipe_3 or TutorialStepID.Start_Attack
            or TutorialStepID.Merge_Pipe_1 or TutorialStepID.Merge_Pipe_2 or TutorialStepID.Merge_Troop or TutorialStepID.Start_Attack_2
            => () => PipeBoardLesson.Target(id),
        _ when BaseMapLesson.IsLessonStep(id) => () => BaseMapLesson.Target(id),
        TutorialStepID.Card_Menu => () => flow.Named(ui.MENU, "CardsButton"),
        TutorialStepID.Pick_Card => () => ui.SceneObject.World.FindObjectOfType<CardTutorial>()?.CardToPick(),
        TutorialStepID.Upgrade_Card => () => flow.Named(ui.MENU, "HeroUpgradeButton"),
        _ => null,
    };
}
