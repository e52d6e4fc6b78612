/*
 * Follows pointer input from the scene's input queue through hit testing to the handlers it
 * reaches. A test places elements, queues presses, moves or wheel turns, and steps the scene so
 * that they are delivered. Probes on the elements write each event they receive into one shared
 * journal, so the order across several objects can be compared as a list of strings; other tests
 * count button clicks instead. Two private handlers cover events raised while another event is
 * still being delivered.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public sealed class EventSystemTests : IDisposable
{
    private readonly UiScene ui = new();
    /// <summary>
    /// Shared by the probes of one test and cleared between its phases, so that earlier events
    /// cannot satisfy a later check.
    /// </summary>
    private readonly List<string> journal = new();
    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Attaches a probe to the image's object and points it at the shared journal; entries then
    /// appear in order of delivery, whichever object received them.
    /// </summary>
    private PointerProbe Probe(Image image)
    {
        var p = image.SceneObject.AddComponent<PointerProbe>();
        p.Journal = journal;
        return p;
    }

    [Fact]
    public void The_topmost_element_takes_the_press_later_siblings_and_higher_canvases_being_on_top()
    {
        Probe(ui.Image("back", 500, 500, 300, 300));
        Probe(ui.Image("front", 500, 500, 100, 100));
        ui.Tap(500, 500);
        // Comparing the whole journal also proves that the covered image received nothing, not
        // even an enter.
        Assert.Equal(new[] { "front.Enter", "front.Down(500,500)", "front.Up(500,500)", "front.Click(500,500)" }, journal);

        journal.Clear();
        var overlay = new SceneObject("Overlay").AddComponent<Canvas>();
        // Sort order puts this canvas above the scene's own one, and its stretched popup covers
        // the tapped point.
        overlay.SortOrder = 5;
        var top = new SceneObject("popup", overlay.Transform).AddComponent<Image>();
        top.RectTransform.StretchToParent();
        Probe(top);
        ui.Tap(500, 500);
        Assert.Contains("popup.Click(500,500)", journal);
        Assert.DoesNotContain(journal, j => j.StartsWith("front.Down"));
    }

    [Theory]
    [InlineData(false, true, "back")]   // a group that does not block lets the press through
    [InlineData(true, false, "front")]  // a group that is not interactable still blocks, but its button does nothing
    [InlineData(true, true, "front")]
    public void Canvas_groups_decide_whether_the_pointer_passes_through_and_whether_buttons_work(bool blocks, bool interactable, string pressed)
    {
        int backClicks = 0, frontClicks = 0;
        ui.Button("back", 500, 500, 300, 300, onClick: () => backClicks++);
        var panel = ui.Rect("panel", 500, 500, 200, 200);
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = blocks;
        group.Interactable = interactable;
        // Positions count from the parent's lower-left corner. The panel's is at (400, 400), so
        // the front button is centred on (500, 500), right over the back one.
        ui.Button("front", 100, 100, 100, 100, panel.Transform, () => frontClicks++);

        ui.Tap(500, 500);
        // In the case that blocks but is not interactable, both counts stay 0: the press is
        // swallowed and not passed on to the back button.
        Assert.Equal(pressed == "back" ? 1 : 0, backClicks);
        Assert.Equal(pressed == "front" && interactable ? 1 : 0, frontClicks);
    }

    [Fact]
    public void A_graphic_that_is_no_raycast_target_or_is_masked_away_lets_the_pointer_through()
    {
        Probe(ui.Image("back", 500, 500, 600, 600));
        var label = ui.Rect("label", 500, 500, 200, 200).SceneObject.AddComponent<Label>();
        label.RaycastTarget = false;
        var viewport = ui.Image("viewport", 300, 300, 100, 100);
        viewport.SceneObject.AddComponent<Mask>();
        // The viewport covers 250 to 350 on both axes. The image inside is centred on (400, 400)
        // and reaches from 200 to 600, so (500, 500) lies within it but outside the mask, while
        // (300, 300) lies within both.
        Probe(ui.Image("inside", 150, 150, 400, 400, viewport.Transform));

        ui.Tap(500, 500); // on the label and on the masked image's clipped part
        Assert.Contains("back.Click(500,500)", journal);
        Assert.DoesNotContain(journal, j => j.StartsWith("inside.Down"));
        ui.Tap(300, 300);
        Assert.Contains("inside.Click(300,300)", journal);
    }

    [Fact]
    public void A_drag_delivers_begin_drag_and_end_with_positions_and_no_click()
    {
        Probe(ui.Image("card", 500, 500, 200, 200));
        var target = Probe(ui.Image("slot", 800, 500, 200, 200));
        // Three steps move the pointer to x 600, 700 and 800. The card ends at 600 and the slot
        // starts at 700, and both edges count as inside, so the exit and enter come with the
        // second move. They precede that step's drag event, which still goes to the card. On
        // release the card gets its up first, then the slot its drop, and the card's end of drag
        // comes last.
        ui.Drag(new Vector2(500, 500), new Vector2(800, 500), steps: 3);
        Assert.Equal(new[]
        {
            "card.Enter", "card.Down(500,500)",
            "card.BeginDrag(600,500)", "card.Drag(600,500)",
            "card.Exit", "slot.Enter", "card.Drag(700,500)", "card.Drag(800,500)",
            "card.Up(800,500)", "slot.Drop(800,500)", "card.EndDrag(800,500)",
        }, journal);
    }

    [Fact]
    public void Moving_less_than_the_threshold_is_no_drag_and_still_clicks()
    {
        Probe(ui.Image("card", 500, 500, 200, 200));
        // The move is about 5.8 pixels long, short of the drag threshold. The click carries the
        // release position, not that of the press.
        ui.Drag(new Vector2(500, 500), new Vector2(505, 503), steps: 2);
        Assert.DoesNotContain(journal, j => j.Contains("Drag"));
        Assert.Contains("card.Click(505,503)", journal);
    }

    [Fact]
    public void A_button_clicks_once_per_press_and_release_over_it_including_a_tap_within_one_frame()
    {
        int clicks = 0;
        var button = ui.Button("ok", 500, 500, 200, 100, onClick: () => clicks++);
        ui.Tap(500, 500);
        Assert.Equal(1, clicks);

        ui.Input.PointerDown(new Vector2(500, 500));
        ui.Step();
        Assert.Equal(SelectionState.Pressed, button.State);
        // A small slide that stays on the button keeps the press alive, and the extra frame while
        // held must not add a click.
        ui.Input.PointerMove(new Vector2(510, 505));
        ui.Step();
        ui.Step();
        ui.Input.PointerUp(new Vector2(510, 505));
        ui.Step();
        Assert.Equal(2, clicks);

        // pressed on the button, released off it: no click
        ui.Input.PointerDown(new Vector2(500, 500));
        ui.Step();
        ui.Input.PointerUp(new Vector2(900, 900));
        ui.Step();
        Assert.Equal(2, clicks);

        // the finger lost without a release (the window lost focus): no click
        ui.Input.PointerDown(new Vector2(500, 500));
        ui.Step();
        ui.Input.PointerCancel();
        ui.Step();
        Assert.Equal(2, clicks);
        Assert.NotEqual(SelectionState.Pressed, button.State);

        button.Interactable = false;
        ui.Tap(500, 500);
        Assert.Equal(2, clicks);
        Assert.Equal(SelectionState.Disabled, button.State);
        // The tint shows in DrawColor, the colour the graphic is drawn with.
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.DrawColor);
    }

    [Fact]
    public void A_press_that_misses_the_ui_goes_to_the_world_object_under_the_camera_ray()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 10, -10);
        // Aiming at the origin, where the tower stands, makes its projected point fall inside the
        // view and the ray through it hit the collider.
        cam.Transform.LookAt(Vector3.Zero);
        var tower = new SceneObject("tower");
        tower.AddComponent<BoxCollider>();
        var probe = tower.AddComponent<PointerProbe>();
        probe.Journal = journal;
        var screen = cam.WorldToScreenPoint(Vector3.Zero);

        ui.Tap(screen.X, screen.Y);
        // Only the start of the entry is matched, since the position in it depends on the camera's
        // projection.
        Assert.Contains(journal, j => j.StartsWith("tower.Click"));
        Assert.Equal(tower, ui.Events.Pointer.PointerPressRaycast.SceneObject);

        journal.Clear();
        ui.Image("hud", screen.X, screen.Y, 100, 100); // the UI covers it now
        ui.Tap(screen.X, screen.Y);
        Assert.DoesNotContain(journal, j => j.StartsWith("tower.Down"));
    }

    [Fact]
    public void Is_pointer_over_ui_follows_the_pointer()
    {
        ui.Image("panel", 200, 200, 100, 100);
        Assert.False(ui.Events.IsPointerOverGameObject());
        ui.Input.PointerMove(new Vector2(200, 200));
        ui.Step();
        Assert.True(ui.Events.IsPointerOverGameObject());
        ui.Input.PointerMove(new Vector2(600, 600));
        ui.Step();
        Assert.False(ui.Events.IsPointerOverGameObject());
        // Asks about a given point while the pointer itself is elsewhere, at (600, 600); the panel
        // covers 150 to 250.
        Assert.True(ui.Events.IsPointerOverUI(new Vector2(220, 180)));
    }

    [Fact]
    public void A_drag_inside_a_scroll_view_scrolls_it_and_the_button_under_the_finger_does_not_click()
    {
        int clicks = 0;
        var view = ui.Image("view", 540, 500, 400, 400);
        view.SceneObject.AddComponent<Mask>();
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        // Without inertia the content stops where the drag leaves it, so the offsets below are
        // exact.
        scroll.Inertia = false;
        var content = new SceneObject("content", view.Transform).AddComponent<RectTransform>();
        // Anchors and pivot at the top edge make offset 0 the start of the content, and a growing
        // Y reveals what is further down.
        content.AnchorMin = new Vector2(0, 1); content.AnchorMax = new Vector2(1, 1); content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1200);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        ui.Button("item", 200, -200, 300, 100, content.Transform, () => clicks++);
        ui.Step();
        // The normalized position runs from 1 at the top to 0 at the bottom.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        ui.Drag(new Vector2(540, 500), new Vector2(540, 700), steps: 4);
        Assert.Equal(0, clicks);
        Assert.Equal(200f, content.AnchoredPosition.Y, 2);
        // The content is 1200 tall in a 400 tall view, which leaves 800 to scroll; 200 of it gives
        // 1 - 200 / 800 = 0.75.
        Assert.Equal(0.75f, scroll.VerticalNormalizedPosition, 3);

        // The wheel acts on what lies under the pointer, so the pointer is first brought back to
        // the middle of the view. Two units down then add 80 to the offset, 40 for each.
        ui.Input.PointerMove(new Vector2(540, 500));
        ui.Input.Scroll(new Vector2(0, -2));
        ui.Step();
        Assert.Equal(280f, content.AnchoredPosition.Y, 2);

        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(800f, content.AnchoredPosition.Y, 2);
        // The content is already at its end, 800, so this drag pulls beyond it. The frames run
        // afterwards give it time to return, hence the looser precision.
        ui.Drag(new Vector2(540, 500), new Vector2(540, 800), steps: 3);
        ui.Tw.RunFrames(60);
        Assert.Equal(800f, content.AnchoredPosition.Y, 1); // pulled past the end, it springs back
    }

    /// <summary>A press handler that, while the press is being delivered, selects another object and adds a handler beside itself.</summary>
    private sealed class SelectingOnPress : Behaviour, IPointerDownHandler
    {
        public List<string> Journal = new();
        public SceneObject? ToSelect;

        /// <summary>
        /// The order matters: its own entry first, then a selection that raises a select event on
        /// the other object before returning, then a new handler on the very object whose handlers
        /// are being called.
        /// </summary>
        public void OnPointerDown(PointerEventData e)
        {
            Journal.Add(Name + ".Down by the selector");
            EventSystem.Current!.SetSelectedGameObject(ToSelect);
            SceneObject.AddComponent<PointerProbe>().Journal = Journal;
        }
    }

    /// <summary>
    /// Records selection changes by name alone, without a position.
    /// </summary>
    private sealed class SelectProbe : Behaviour, ISelectHandler, IDeselectHandler
    {
        public List<string> Journal = new();
        public void OnSelect(PointerEventData e) => Journal.Add(Name + ".Select");
        public void OnDeselect(PointerEventData e) => Journal.Add(Name + ".Deselect");
    }

    [Fact]
    public void An_event_raised_from_inside_a_handler_is_delivered_and_the_outer_event_still_reaches_every_handler_it_began_with()
    {
        var pressed = ui.Image("pressed", 500, 500, 100, 100);
        // Added before the probe, so it handles the press first and the nested select falls
        // between the two.
        var selector = pressed.SceneObject.AddComponent<SelectingOnPress>();
        selector.Journal = journal;
        Probe(pressed);
        var field = ui.Image("field", 100, 100, 50, 50).SceneObject;
        field.AddComponent<SelectProbe>().Journal = journal;
        selector.ToSelect = field;

        ui.Input.PointerDown(new Vector2(500, 500));
        ui.Step();
        // the handler added during the press joins from the next event on; the one already there
        // still gets this press after the nested select has been delivered
        Assert.Equal(new[] { "pressed.Enter", "pressed.Down by the selector", "field.Select", "pressed.Down(500,500)" }, journal);

        journal.Clear();
        ui.Input.PointerUp(new Vector2(500, 500));
        ui.Step();
        // Two entries, because the probe added during the press now receives the release along
        // with the first one.
        Assert.Equal(2, journal.Count(j => j == "pressed.Up(500,500)"));
    }

    [Fact]
    public void A_click_handler_that_throws_is_caught_and_the_next_presses_work()
    {
        ui.Tw.ExpectsFaults = true;
        int good = 0;
        ui.Button("Broken", 200, 200, 100, 100, onClick: () => throw new InvalidOperationException("no shop"));
        ui.Button("Good", 600, 600, 100, 100, onClick: () => good++);
        Probe(ui.Image("probe", 200, 500, 100, 100));

        ui.Tap(200, 200);
        ui.Tap(600, 600);
        ui.Tap(200, 500);

        Assert.Equal(1, good);
        Assert.Contains("probe.Click(200,500)", journal);
        // One fault for the one failing click, carrying the handler's name and the object and
        // component it came from; the taps after it add none.
        var fault = Assert.Single(ui.Tw.Faults);
        Assert.Equal(("OnPointerClick", "'Broken' (Button)"), (fault.Site, fault.Source));
    }
}
