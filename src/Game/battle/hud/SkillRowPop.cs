namespace Sorvel;

/// <summary>
/// The chosen skills' row in the battle shows for a moment after each choice and then fades away:
/// standing for the whole fight it would hide the heroes on the pads and where the zombies come in.
/// The pause screen lists the chosen skills for as long as the player wants to read them.
/// </summary>
public sealed class SkillRowPop : Behaviour
{
    public const float HoldSeconds = 2.5f;
    public const float FadeSeconds = 0.5f;

    public CanvasGroup? group;
    private float shownFor = HoldSeconds + FadeSeconds;

    /// <summary>Whether any of the row can be seen now.</summary>
    public bool Showing => group != null && group.Alpha > 0f;

    protected override void Awake() => Apply();

    /// <summary>Shows the row at once, fully, and starts its fade over again.</summary>
    public void Pop()
    {
        shownFor = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (shownFor >= HoldSeconds + FadeSeconds) return;
        // interface time: the row fades while the battle is paused under a panel too
        shownFor += Time.UnscaledDeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (group == null) return;
        group.Alpha = shownFor <= HoldSeconds ? 1f : MathF.Max(0f, 1f - (shownFor - HoldSeconds) / FadeSeconds);
        group.BlocksRaycasts = false;
    }
}
