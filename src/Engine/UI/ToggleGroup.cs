/*
 * Toggles join while enabled; one turning on calls TurnedOn, which switches the others off through
 * their own setters.
 */
namespace Engine;

/// <summary>Keeps at most one of its toggles on (exactly one unless switching off is allowed).</summary>
public sealed class ToggleGroup : Behaviour
{
    [NonSerialized] private readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal void TurnedOn(Toggle on)
    {
        // A registered newcomer already counts as on, so Toggle.Set lets the others go; listeners
        // may change the list, hence the copy.
        foreach (var t in toggles.ToArray())
            if (t != on && t.IsOn) t.IsOn = false;
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in toggles) if (t.IsOn) return true;
        return false;
    }

    public void SetAllTogglesOff()
    {
        bool allow = AllowSwitchOff;
        // Otherwise Toggle.Set would keep the last active toggle on.
        AllowSwitchOff = true;
        foreach (var t in toggles.ToArray()) t.IsOn = false;
        AllowSwitchOff = allow;
    }
}
