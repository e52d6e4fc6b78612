/*
 * Keeps a line of text that code or the keyboard can change, and shows it in a label. Both ways in
 * pass through Filter, then store the text, redraw and report. Focus follows the event system's
 * selection: a click selects the object, OnSelect turns typing on, Update reads the keys while it
 * is on, and OnDeselect leads to EndEdit.
 */
namespace Engine;

/// <summary>
/// A one-line text field: a click gives it the keyboard; typed characters go in (up to the
/// character limit, and only those the content type allows), backspace deletes, Enter or a click
/// elsewhere ends the edit. The text label shows the text; the placeholder shows while it is empty.
/// </summary>
public sealed class TextInput : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler
{
    private string text = "";

    public Label? TextComponent { get; set; }
    public Label? Placeholder { get; set; }
    /// <summary>0 for no limit.</summary>
    public int CharacterLimit { get; set; }
    /// <summary>
    /// Applied to text as it comes in; changing it does not filter again what is already there.
    /// </summary>
    public TextContentType ContentType { get; set; } = TextContentType.Standard;
    public EventList<string> OnValueChanged { get; set; } = new();
    public EventList<string> OnEndEdit { get; set; } = new();
    public bool IsFocused { get; private set; }

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    private void SetText(string? value, bool notify)
    {
        var filtered = Filter(value ?? "", "");
        // Compared after filtering, so a value whose new characters are all refused raises no
        // event. The labels are still refreshed.
        if (filtered == text) { ShowText(); return; }
        text = filtered;
        ShowText();
        if (notify) OnValueChanged.Invoke(text);
    }

    /// <summary>What of the new characters may join the existing text.</summary>
    private string Filter(string added, string existing)
    {
        // Starts from the existing text, so the result is the whole new text and the limit counts
        // both: "abc" plus "defg" with a limit of 5 gives "abcde".
        var sb = new System.Text.StringBuilder(existing);
        foreach (var c in added)
        {
            if (CharacterLimit > 0 && sb.Length >= CharacterLimit) break;
            if (char.IsControl(c)) continue;
            if (ContentType == TextContentType.IntegerNumber && !(char.IsAsciiDigit(c) || c == '-' && sb.Length == 0)) continue;
            // A minus may only come first and a second point is dropped, so "1.2.3" becomes
            // "1.23". Unfinished input such as "-" gets through, and listeners that parse the text
            // must expect it.
            if (ContentType == TextContentType.DecimalNumber && !(char.IsAsciiDigit(c) || c == '-' && sb.Length == 0 || c == '.' && !sb.ToString().Contains('.'))) continue;
            sb.Append(c);
        }
        return sb.ToString();
    }

    private void ShowText()
    {
        if (TextComponent != null && !TextComponent.IsDestroyed) TextComponent.Text = text;
        if (Placeholder != null && !Placeholder.IsDestroyed) Placeholder.SceneObject.SetActive(text.Length == 0);
    }

    protected override void OnEnable() => ShowText();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != Input.PrimaryButton || !IsInteractable()) return;
        var events = UIWorld.For(World).CurrentEventSystem;
        if (events != null) events.SetSelectedGameObject(SceneObject, eventData);
        else IsFocused = true;
    }

    public void OnSelect(PointerEventData eventData)
    {
        if (IsInteractable()) IsFocused = true;
    }

    public void OnDeselect(PointerEventData eventData) => EndEdit();

    /// <summary>Stop editing and report the text.</summary>
    public void EndEdit()
    {
        // Makes OnEndEdit fire once per edit, though several paths lead here. The flag is cleared
        // before the event, so a listener that calls EndEdit again does nothing.
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit.Invoke(text);
    }

    protected override void Update()
    {
        if (!IsFocused) return;
        if (!IsInteractable()) { EndEdit(); return; }
        var input = Input.For(World);
        if (input.GetKeyDown(Key.Backspace) && text.Length > 0)
        {
            text = text[..^1];
            ShowText();
            OnValueChanged.Invoke(text);
        }
        var typed = input.TypedText;
        if (typed.Length > 0)
        {
            var next = Filter(typed, text);
            if (next != text)
            {
                text = next;
                ShowText();
                OnValueChanged.Invoke(text);
            }
        }
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape))
        {
            var events = UIWorld.For(World).CurrentEventSystem;
            // Giving up the selection ends the edit through OnDeselect; EndEdit is called directly
            // only when this object is not the selected one. Escape keeps the typed text, just as
            // Enter does.
            if (events != null && events.CurrentSelectedGameObject == SceneObject) events.SetSelectedGameObject(null);
            else EndEdit();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EndEdit();
    }
}
