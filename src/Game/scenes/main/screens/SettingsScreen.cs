/*
 * Builds the settings panel and hands its controls to a UISetting component on the panel's root
 * object. SwitchRow and Field each create one control and return it, and Build stores the result
 * in the matching UISetting field. No setting is read or given a starting value here. Apply calls
 * the component's SaveVibration, while Close goes to the UIManager.
 */
using UISystems;

/// <summary>The settings panel: switches for sound, music and vibration, the light-pulse tuning, and the way back.</summary>
public static class SettingsScreen
{
    public static CanvasGroup Build(Transform canvas, UIManager ui)
    {
        var group = UiParts.ScreenGroup("SETTINGS", canvas);
        var settings = group.SceneObject.AddComponent<UISetting>();
        var panel = UiParts.Dialog(group.Transform, new Vector2(920f, 1280f));
        var p = panel.Transform;
        UiParts.Title(p, "Settings", -100f);

        // Rows step down by 160 (330, 170, 10); at 110 high, that leaves a gap of 50 between them.
        settings._toggleSwitchSound = SwitchRow(p, "Sound", 330f);
        settings._toggleSwitchMusic = SwitchRow(p, "Music", 170f);
        settings._toggleSwitchHaptic = SwitchRow(p, "Vibration", 10f);

        UiParts.TextAt("PulseTitle", p, UiParts.Center, new Vector2(0f, -130f), new Vector2(800f, 70f), "Light pulse", 46f, Palette.SoftText);
        // Centres at -200 and 200 with boxes 320 wide leave 80 between the two fields.
        settings._inputAmplitude = Field(p, "Strength", new Vector2(-200f, -240f));
        settings._inputDuration = Field(p, "Length (ms)", new Vector2(200f, -240f));
        UiParts.Button("ApplyButton", p, UiParts.Center, new Vector2(0f, -380f), new Vector2(360f, 110f), "Apply", Palette.PanelEdge, settings.SaveVibration, 44f);
        UiParts.Button("CloseButton", p, UiParts.Bottom, new Vector2(0f, 50f), new Vector2(460f, 130f), "Close", Palette.Grey, ui.CloseSettings);
        return group;
    }

    /// <summary>A labelled on/off switch: its two halves sit in one place and each sets the other value.</summary>
    private static UIToggleSwitch SwitchRow(Transform panel, string name, float y)
    {
        UiParts.TextAt(name + "Label", panel, UiParts.Center, new Vector2(-180f, y), new Vector2(420f, 110f), name, 56f, Palette.Text);
        var root = UiParts.Rect(name + "Switch", panel, UiParts.Center, new Vector2(230f, y), new Vector2(240f, 110f));
        var group = root.SceneObject.AddComponent<UIToggleGroup>();
        var sw = root.SceneObject.AddComponent<UIToggleSwitch>();
        // The handlers capture sw, so the switch component has to exist before the buttons. A tap
        // on ON passes false because that half stands for the current state, not the one being
        // chosen.
        var on = UiParts.Button("On", root.Transform, UiParts.Center, Vector2.Zero, new Vector2(240f, 110f), "ON", Palette.Green, () => sw.SetValue(false), 48f);
        var off = UiParts.Button("Off", root.Transform, UiParts.Center, Vector2.Zero, new Vector2(240f, 110f), "OFF", Palette.Grey, () => sw.SetValue(true), 48f);
        sw.ToggleOn = on.SceneObject.AddComponent<UIToggle>();
        sw.ToggleOn.group = group;
        sw.ToggleOff = off.SceneObject.AddComponent<UIToggle>();
        sw.ToggleOff.group = group;
        return sw;
    }

    /// <summary>
    /// The caption's centre is 70 above the box's: half the box (45) plus half the caption (25), so
    /// they meet edge to edge.
    /// </summary>
    private static TextInput Field(Transform panel, string caption, Vector2 at)
    {
        UiParts.TextAt(caption + "Caption", panel, UiParts.Center, at + new Vector2(0f, 70f), new Vector2(360f, 50f), caption, 36f, Palette.SoftText);
        var box = UiParts.Panel(caption + "Field", panel, UiParts.Center, at, new Vector2(320f, 90f), new Color(0.06f, 0.08f, 0.16f));
        var input = box.SceneObject.AddComponent<TextInput>();
        input.ContentType = TextContentType.IntegerNumber;
        // The limit counts characters, so 999999 is the largest entry; an empty box is still
        // possible.
        input.CharacterLimit = 6;
        input.TextComponent = UiParts.Text("Text", box.Transform, "", 48f, Palette.Text);
        return input;
    }
}
