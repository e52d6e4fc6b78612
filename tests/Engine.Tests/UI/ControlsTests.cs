/*
 * Drives the slider, toggles, text field, joystick and list view the way a player or game code
 * would, then checks both their state and the parts they control. Input is queued on the scene's
 * input object and takes effect when the scene is stepped; setters and SetItems are checked
 * without a step. Each control is assembled by hand from images and child rectangles, so the
 * expected values follow from the sizes given there. Listeners collect into local lists, which
 * shows how often and in what order a control reports.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public sealed class ControlsTests : IDisposable
{
    private readonly UiScene ui = new();
    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Builds a track 400 wide centred on x 540, so it runs from 340 to 740 and a pointer at x
    /// stands for (x - 340) / 400 of the range. The handle's anchors span the full height at one X,
    /// so moving that X slides it without resizing. The range is set before any listener is
    /// attached.
    /// </summary>
    private Slider MakeSlider(out RectTransform fill, out RectTransform handle)
    {
        var track = ui.Image("track", 540, 500, 400, 40);
        var slider = track.SceneObject.AddComponent<Slider>();
        var fillArea = new SceneObject("Fill Area", track.Transform).AddComponent<RectTransform>();
        fillArea.StretchToParent();
        fill = new SceneObject("Fill", fillArea.Transform).AddComponent<RectTransform>();
        fill.StretchToParent();
        handle = new SceneObject("Handle", fillArea.Transform).AddComponent<RectTransform>();
        handle.AnchorMin = new Vector2(0, 0); handle.AnchorMax = new Vector2(0, 1);
        handle.SizeDelta = new Vector2(20, 0);
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = 0; slider.MaxValue = 10;
        return slider;
    }

    [Fact]
    public void A_slider_clamps_its_value_stretches_its_fill_and_follows_the_pointer()
    {
        var values = new List<float>();
        var slider = MakeSlider(out var fill, out var handle);
        slider.OnValueChanged.AddListener(values.Add);
        // Above the maximum of 10, so the stored and reported value is 10.
        slider.Value = 25f;
        Assert.Equal(10f, slider.Value);
        slider.Value = 2.5f;
        Assert.Equal(0.25f, slider.NormalizedValue, 4);
        // The fill grows by its right anchor: 2.5 of 10 puts it at a quarter of the area's width.
        Assert.Equal(new Vector2(0.25f, 1f), fill.AnchorMax);
        Assert.Equal(0.25f, handle.AnchorMin.X, 4);

        ui.Tap(540 + 100, 500); // three quarters along the 400-wide track
        Assert.Equal(7.5f, slider.Value, 3);
        // The drag starts where the value already stands, at 7.5, and ends on the track's left
        // edge, which is 0.
        ui.Drag(new Vector2(640, 500), new Vector2(340, 500), steps: 2);
        Assert.Equal(0f, slider.Value, 3);
        slider.WholeNumbers = true;
        // Rounds to 4 but must not reach the listener; the last recorded value, checked below, is
        // still the 0 from the drag.
        slider.SetValueWithoutNotify(3.6f);
        Assert.Equal(4f, slider.Value);
        // Only the first three and the last entry are compared, so the values reported midway
        // through the drag are left open.
        Assert.Equal(new[] { 10f, 2.5f, 7.5f }, values.Take(3));
        Assert.Equal(0f, values[^1]);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        var slider = MakeSlider(out _, out _);
        slider.Value = 5f;
        slider.Interactable = false;
        // On a live slider this tap would give (700 - 340) / 400 = 0.9 of the range, a value of 9.
        ui.Tap(700, 500);
        Assert.Equal(5f, slider.Value);
    }

    [Fact]
    public void Toggles_flip_on_click_and_a_group_keeps_one_on()
    {
        var group = new SceneObject("group").AddComponent<ToggleGroup>();
        // The check mark is a child object that the toggle switches active or inactive, so its
        // ActiveSelf mirrors IsOn. Toggles 100 wide at x 200 and 400 do not overlap, so a tap
        // reaches just one.
        Toggle Make(string n, float x)
        {
            var t = ui.Image(n, x, 500, 100, 100).SceneObject.AddComponent<Toggle>();
            var check = new SceneObject("check", t.Transform).AddComponent<Image>();
            t.Graphic = check;
            t.Group = group;
            return t;
        }
        var a = Make("a", 200);
        var b = Make("b", 400);
        a.IsOn = true;
        Assert.False(b.Graphic!.SceneObject.ActiveSelf);
        // Turning b on makes the group turn a off; the test never sets a off itself.
        ui.Tap(400, 500);
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        Assert.True(b.Graphic!.SceneObject.ActiveSelf);
        ui.Tap(400, 500); // the last one on stays on
        Assert.True(b.IsOn);
        // With this allowed, the same tap that was refused before now leaves the group with none
        // on.
        group.AllowSwitchOff = true;
        ui.Tap(400, 500);
        Assert.False(b.IsOn);
    }

    [Fact]
    public void A_text_field_takes_typed_text_within_its_limit_and_type_and_reports_the_end_of_an_edit()
    {
        var field = ui.Image("amplitude", 540, 500, 300, 80).SceneObject.AddComponent<TextInput>();
        var text = new SceneObject("Text", field.Transform).AddComponent<Label>();
        field.TextComponent = text;
        field.ContentType = TextContentType.DecimalNumber;
        field.CharacterLimit = 4;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        ui.Input.TypeText("12");
        ui.Step();
        Assert.Equal("", field.Text); // not focused yet
        ui.Tap(540, 500);
        Assert.True(field.IsFocused);
        // The letters and the second point are refused one by one, leaving 1, point, 5 and 7. That
        // reaches the limit of 4, so the 9 is dropped too.
        ui.Input.TypeText("1a.5.7x9");
        ui.Step();
        Assert.Equal("1.57", field.Text);
        Assert.Equal("1.57", text.Text);
        ui.Input.KeyDown(Key.Backspace);
        ui.Step();
        Assert.Equal("1.5", field.Text);
        // The field covers x 390 to 690 and y 460 to 540, so this point is well outside it. The
        // edit is reported once, with the text left after the backspace.
        ui.Tap(100, 100); // a click elsewhere ends the edit
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "1.5" }, ended);
    }

    [Fact]
    public void The_floating_joystick_appears_under_the_finger_reads_its_deflection_and_the_keys_drive_it_too()
    {
        var area = ui.Image("Joystick", 540, 500, 1080, 1000);
        // A fully transparent graphic still takes the pointer, so the whole area reacts to a touch
        // while showing nothing.
        area.Color = Color.Clear;
        var stick = area.SceneObject.AddComponent<FloatingJoystick>();
        var bg = ui.Image("Background", 0, 0, 200, 200, area.Transform).RectTransform;
        bg.AnchorMin = bg.AnchorMax = new Vector2(0.5f, 0.5f);
        var handle = ui.Image("Handle", 0, 0, 80, 80, bg.Transform).RectTransform;
        handle.AnchorMin = handle.AnchorMax = new Vector2(0.5f, 0.5f);
        stick.Background = bg;
        stick.Handle = handle;
        // The first step is what lets the stick hide its background before any touch.
        ui.Step();
        Assert.False(bg.SceneObject.ActiveSelf);

        ui.Input.PointerDown(new Vector2(300, 400));
        ui.Step();
        Assert.True(bg.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(300, 400, 0), bg.Transform.Position);
        ui.Input.PointerMove(new Vector2(350, 400));
        ui.Step();
        // The background is 200 wide, so full deflection is 100 pixels from the press point; 50 to
        // the right reads 0.5.
        Assert.Equal(0.5f, stick.Horizontal, 3);
        Assert.Equal(0f, stick.Vertical, 3);
        ui.Input.PointerMove(new Vector2(300, 100));
        ui.Step();
        // The finger is 300 below the press point, but the deflection is capped at length 1 and
        // the handle stops 100 out.
        Assert.Equal(-1f, stick.Vertical, 3);
        Assert.Equal(new Vector2(0, -100), handle.AnchoredPosition);
        ui.Input.PointerUp(new Vector2(300, 100));
        ui.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(bg.SceneObject.ActiveSelf);

        ui.Input.KeyDown(Key.D);
        ui.Input.KeyDown(Key.UpArrow);
        ui.Step();
        // Right and up together give (1, 1), which is brought back to length 1: about 0.707 on
        // each axis, so diagonals are no stronger.
        Assert.Equal(MathF.Sqrt(0.5f), stick.Horizontal, 3);
        Assert.Equal(MathF.Sqrt(0.5f), stick.Vertical, 3);
        // Both keys are still down here, yet hiding must zero the direction at once, without
        // another step.
        stick.Hide();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.SceneObject.ActiveSelf);
        stick.Show();
        Assert.True(stick.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_list_view_shows_one_copy_per_entry_and_reuses_them()
    {
        var list = ui.Rect("list", 540, 500, 400, 800).SceneObject.AddComponent<ListView>();
        var template = SceneObject.CreateTemplate("Row");
        template.AddComponent<RectTransform>();
        template.AddComponent<Label>();
        list.Template = template;

        // The callback fills each row from its entry and index; the list only supplies the copies.
        list.SetItems(new[] { "a", "b", "c" }, (row, text, i) => row.GetComponent<Label>()!.Text = $"{i}:{text}");
        Assert.Equal(new[] { "0:a", "1:b", "2:c" }, list.Items.Select(o => o.GetComponent<Label>()!.Text));
        var first = list.Items[0];
        list.SetItems(new[] { "x" }, (row, text, i) => row.GetComponent<Label>()!.Text = text);
        // Row 0 is the same object with new text, so state that a callback leaves on a row carries
        // over unless it is overwritten.
        Assert.Same(first, list.Items[0]);
        Assert.Equal(1, list.Count);
        // The two spare rows stay as inactive children, so ChildCount may exceed Count and only
        // active children are on show.
        Assert.Equal(3, list.Transform.ChildCount);
        Assert.Equal(1, list.Transform.Children.Count(c => c.SceneObject.ActiveSelf));

        list.Template = null;
        // Without a template the call must not throw; it logs one error naming the list's object.
        list.SetItems(new[] { "y" }, (_, _, _) => { });
        Assert.Equal("List view 'list' has no item template; nothing is shown", Assert.Single(ui.Tw.Log.Errors));
    }
}
