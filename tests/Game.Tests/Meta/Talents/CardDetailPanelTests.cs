/*
 * Tests the talent detail panel first alone and then on the talent page. PanelBed wires a
 * CardDetailPanel to a small card, a destination and a close hint, on a plain canvas or on a
 * scaled world-space canvas with a camera. The blink and flight tests call the panel directly and
 * step the bed's world to sample alpha and position. The last test uses TalentBed instead and
 * clicks the real page, where the menu keeps the selected index and the panel shows that card.
 */
using System.Numerics;
using Engine;
using Zentor;

namespace Game.Tests.Meta.Talents;

/// <summary>The talent detail panel: its close hint's blink, its flight to the centre on both kinds of canvas, and its arrows on the page.</summary>
public sealed class CardDetailPanelTests
{
    /// <summary>A panel on its own canvas: a small card to fly from, the centre to fly to, the hint and a large card.</summary>
    private sealed class PanelBed : IDisposable
    {
        public TestWorld Tw { get; } = new() { Dt = 0.01f };
        public CardDetailPanel Panel { get; private set; } = null!;
        public RectTransform Origin { get; private set; } = null!;
        public RectTransform Centre { get; private set; } = null!;
        public Canvas Canvas { get; private set; } = null!;
        public Camera? Camera { get; private set; }

        public PanelBed(bool cameraCanvas = false)
        {
            Tw.World.Batch(() =>
            {
                if (cameraCanvas)
                {
                    Camera = new SceneObject("Camera").AddComponent<Camera>();
                    // The camera stands back along Z, facing the canvas plane from 1500 units
                    // away.
                    Camera.Transform.Position = new Vector3(0f, 0f, -1500f);
                }
                Canvas = new SceneObject("UICanvas").AddComponent<Canvas>();
                if (cameraCanvas)
                {
                    Canvas.RenderMode = CanvasRenderMode.WorldSpace;
                    Canvas.WorldCamera = Camera;
                    Canvas.RectTransform.SizeDelta = new Vector2(1080f, 1920f);
                    // At half scale a canvas unit is not a world unit, so a flight that mixed
                    // local and world positions would miss its target here even if it passed on
                    // the plain canvas.
                    Canvas.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
                }
                var root = UiParts.Stretch("Root", Canvas.Transform);
                // the page's card sits in a grid cell well away from the centre
                var grid = UiParts.Rect("Grid", root.Transform, UiParts.TopLeft, new Vector2(110f, -460f), new Vector2(860f, 780f));
                Origin = UiParts.Rect("SmallCard", grid.Transform, UiParts.TopLeft, new Vector2(20f, -30f), new Vector2(250f, 350f));
                Centre = UiParts.Rect("Centre", root.Transform, UiParts.Center, new Vector2(0f, 180f), new Vector2(250f, 350f));
                // The holder starts away from both the small card and the centre, so it can reach
                // either only through the panel's own positioning.
                var holder = UiParts.Rect("CardHolder", root.Transform, UiParts.Center, new Vector2(300f, -500f), new Vector2(250f, 350f));
                Panel = holder.SceneObject.AddComponent<CardDetailPanel>();
                Panel._talentCard = UiParts.Rect("LargeCard", holder.Transform, UiParts.Center, Vector2.Zero, new Vector2(250f, 350f)).Transform;
                Panel._destinationPos = Centre.Transform;
                Panel._tapToCloseText = UiParts.TextAt("TapToClose", root.Transform, UiParts.Center, new Vector2(0f, -640f), new Vector2(900f, 80f), "Tap to close", 48f, Palette.SoftText);
            });
            Tw.Step();
        }

        public float HintAlpha => Panel._tapToCloseText!.Color.A;

        /// <summary>
        /// Takes the middle of the rectangle in local space, then converts to world and to screen,
        /// so rectangles under different parents compare on both kinds of canvas. For a 250 wide
        /// rectangle whose X is -125, the local middle is -125 + 125 = 0.
        /// </summary>
        public Vector2 ScreenCentreOf(RectTransform rect)
        {
            var r = rect.Rect;
            var world = rect.Transform.TransformPoint(new Vector3(r.X + r.Width / 2f, r.Y + r.Height / 2f, 0f));
            return Canvas.WorldToScreen(world);
        }

        public void Dispose() => Tw.Dispose();
    }

    /// <summary>
    /// With a 0.25 s hold the alpha reaches 1 at 0.5 s, stays until 0.75 s, is back to 0 at 1.25 s,
    /// waits until 1.5 s and is half up again at 1.75 s. With no hold it turns round at once, so
    /// 0.75 s already reads 0.5.
    /// </summary>
    public static TheoryData<float, float, float[]> Blinks => new()
    {
        // hold, then the hint's alpha at 0.25 s steps from the start: up over 0.5 s, held, down over 0.5 s, held
        { 0.25f, 0f, new[] { 0.5f, 1f, 1f, 0.5f, 0f, 0f, 0.5f } },
        { 0f, 0f, new[] { 0.5f, 1f, 0.5f, 0f, 0.5f, 1f, 0.5f } },
    };

    [Theory]
    [MemberData(nameof(Blinks))]
    public void The_close_hint_fades_up_holds_and_fades_down_for_ever(float hold, float minAlpha, float[] alphas)
    {
        using var bed = new PanelBed();
        bed.Panel.StartRoutine(bed.Panel.BlinkCloseText(0.5f, hold, minAlpha, 1f));
        // No frame has run yet, so the routine has to set the lowest alpha as soon as it starts.
        Assert.Equal(minAlpha, bed.HintAlpha, 3);
        for (int i = 0; i < alphas.Length; i++)
        {
            bed.Tw.RunFor(0.25f);
            // each turn of the fade starts on the next frame, so the samples may lag by a few frames
            Assert.True(MathF.Abs(alphas[i] - bed.HintAlpha) < 0.1f, $"at {(i + 1) * 0.25f} s the hint's alpha is {bed.HintAlpha}, not {alphas[i]}");
        }
    }

    [Fact]
    public void Opening_the_panel_again_restarts_the_blink_from_nothing()
    {
        using var bed = new PanelBed();
        bed.Panel.EnableCloseText();
        // 0.6 s is enough for the hint to be fully visible, so the drop to almost nothing after
        // the second call can only be a restart.
        bed.Tw.RunFor(0.6f);
        Assert.Equal(1f, bed.HintAlpha, 2);

        bed.Panel.EnableCloseText();
        bed.Tw.Step();

        Assert.InRange(bed.HintAlpha, 0f, 0.05f);
        bed.Tw.RunFor(0.25f);
        // Halfway up after 0.25 s. A first blink still running beside the new one would disturb
        // this value.
        Assert.InRange(bed.HintAlpha, 0.4f, 0.6f);
        bed.Panel.DisableCloseText();
        Assert.False(bed.Panel._tapToCloseText!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_card_flies_from_the_tapped_card_to_the_centre_as_the_screen_sees_them(bool cameraCanvas)
    {
        using var bed = new PanelBed(cameraCanvas);
        var holder = bed.Panel.SceneObject.GetComponent<RectTransform>()!;
        // Comes before ScaleToCentral because it hands over the tapped card's transform, where the
        // flight begins.
        bed.Panel.SetUpCard(new SkillSpec(new SkillData { Id = "t" }, 1), bed.Origin.Transform);
        bed.Panel.ScaleToCentral();
        // Checked before any frame runs: the holder must already lie on the small card, or the
        // card would be seen jumping there.
        Assert.True(Vector2.Distance(bed.ScreenCentreOf(bed.Origin), bed.ScreenCentreOf(holder)) < 0.05f,
            $"the flight starts at {bed.ScreenCentreOf(holder)}, not on the small card at {bed.ScreenCentreOf(bed.Origin)}");

        bed.Tw.RunFor(0.3f);

        Assert.True(Vector2.Distance(bed.ScreenCentreOf(bed.Centre), bed.ScreenCentreOf(holder)) < 0.05f,
            $"the card ends at {bed.ScreenCentreOf(holder)}, not at the centre {bed.ScreenCentreOf(bed.Centre)}");
        // The large card ends the flight enlarged by a fifth in X and Y, with its depth scale
        // unchanged.
        Assert.Equal(new Vector3(1.2f, 1.2f, 1f), bed.Panel._talentCard!.LocalScale);

        // opening again replaces the running flight instead of adding a second one
        bed.Panel.ScaleToCentral();
        // Keeps hold of the running tween, so the next call can be shown to end it and put a live
        // one in its place.
        var first = bed.Panel.AnimTween;
        bed.Panel.ScaleToCentral();
        Assert.False(first.IsActive());
        Assert.True(bed.Panel.AnimTween.IsActive());
    }

    [Fact]
    public void On_the_page_the_arrows_step_through_the_face_up_cards_and_never_past_the_last()
    {
        using var bed = new TalentBed(coins: 5000, talentLevel: 4);
        var menu = TalentBed.Menu;
        var panel = menu.CardDetailPanel!;
        // Three cards are face up at this talent level, so valid selections run from 0 to 2 and
        // index 2 is where the next arrow disappears.
        Assert.Equal(3, menu.MaxTalentCard);

        bed.Boot.Click(menu.talentCards[0].SceneObject);
        bed.Boot.Tw.RunFor(0.4f);

        Assert.True(menu._cardDetailPanelObj!.ActiveSelf);
        Assert.Equal((0, false, true), (menu.CurrentCardSelected, panel.PrevCardButton!.SceneObject.ActiveSelf, panel.NextCardButton!.SceneObject.ActiveSelf));
        Assert.Equal("Hero attack +2.5", panel._talentEffectText!.Text);
        // The page's own card is made transparent while the panel shows it, so it is not seen
        // twice.
        Assert.Equal(0f, menu.talentCards[0].SceneObject.GetComponent<CanvasGroup>()!.Alpha);

        bed.Boot.Click(panel.NextCardButton.SceneObject);
        bed.Boot.Click(panel.NextCardButton.SceneObject);
        Assert.Equal((2, true, false), (menu.CurrentCardSelected, panel.PrevCardButton.SceneObject.ActiveSelf, panel.NextCardButton.SceneObject.ActiveSelf));
        Assert.Equal("Towers reload 2% faster", panel._talentEffectText.Text);
        // Moving on gives the cards left behind their alpha back; only the selected one, index 2,
        // stays hidden.
        Assert.Equal(new[] { 1f, 1f, 0f }, menu.talentCards.Take(3).Select(c => c.SceneObject.GetComponent<CanvasGroup>()!.Alpha));

        // The next arrow is hidden on the last card, so the method is called directly to show that
        // the menu itself keeps the index at 2.
        menu.NextTalent();
        Assert.Equal(2, menu.CurrentCardSelected);

        bed.Boot.Click(panel._onClosePanel!.SceneObject);
        Assert.False(menu._cardDetailPanelObj.ActiveSelf);
        // Closing must also bring back the card that was selected last, or it would leave a gap on
        // the page.
        Assert.All(menu.talentCards.Take(3), c => Assert.Equal(1f, c.SceneObject.GetComponent<CanvasGroup>()!.Alpha));
        // a face-down card takes no tap
        bed.Boot.Click(menu.talentCards[4].SceneObject);
        Assert.False(menu._cardDetailPanelObj.ActiveSelf);
    }
}
