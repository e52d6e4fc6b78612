namespace Zentor;

/// <summary>
/// How the build and battle views stand over the board: the screen bands the HUD and the card hand
/// leave free (fractions of the screen's height from its foot), the pitches at each end of the
/// slides, the field of view, and how many of the board's columns the screen's width spans at the
/// house, which sets how close the views come (the rest of the width is reached by sliding).
/// </summary>
public sealed class BoardViewConfig : ConfigAsset
{
    /// <summary>Where the HUD's top panels end (the experience bar's lower edge), with a little air.</summary>
    public float hudBottom = 0.70f;
    /// <summary>Where the hero cards' belt over the card hand begins, with a little air.</summary>
    public float handTop = 0.335f;
    /// <summary>Air at the screen's sides, so the outer cells' towers keep their edges.</summary>
    public float sideMargin = 0.012f;
    /// <summary>Where the battle view's band begins: above the hero cards along the screen's foot.</summary>
    public float footMargin = 0.12f;
    /// <summary>How high towers, zombies and portals stand over the board's edge cells.</summary>
    public float standingHeight = 2.5f;
    public float fieldOfView = 35f;
    public float buildNearPitch = 72f;
    public float buildFarPitch = 72f;
    /// <summary>Steep enough at the house's end that the far rows are not squashed into a strip, near top-down at the portals' end.</summary>
    public float battleNearPitch = 64f;
    public float battleFarPitch = 80f;
    /// <summary>Columns across the screen's width at the house's row: fewer columns, larger cells.</summary>
    public float columnsInView = 20f;
    /// <summary>Where along their depth slides (0 the house's end, 1 the far end) the views open.</summary>
    public float buildOpening = 0.2f;
    public float battleOpening = 0f;

    public ScreenBand BuildBand => new(sideMargin, handTop, 1f - sideMargin, hudBottom);
    public ScreenBand BattleBand => new(sideMargin, footMargin, 1f - sideMargin, hudBottom);

    /// <summary>The authored views, or these defaults (with the error the loader logged) when the file cannot be read.</summary>
    public static BoardViewConfig Load() => GameAssets.Load<BoardViewConfig>(nameof(BoardViewConfig)) ?? new BoardViewConfig();

    public override void Validate(List<string> problems)
    {
        if (!(handTop >= 0f && handTop < hudBottom && hudBottom <= 1f)) problems.Add($"handTop {handTop} and hudBottom {hudBottom} must leave a band between them (0 <= handTop < hudBottom <= 1)");
        if (!(footMargin >= 0f && footMargin < hudBottom)) problems.Add($"footMargin {footMargin} must lie between 0 and hudBottom {hudBottom}");
        if (!(sideMargin >= 0f && sideMargin < 0.5f)) problems.Add($"sideMargin {sideMargin} must lie between 0 and 0.5");
        if (!(fieldOfView > 1f && fieldOfView < 170f)) problems.Add($"fieldOfView {fieldOfView} must lie between 1 and 170 degrees");
        if (!(columnsInView > 0f)) problems.Add($"columnsInView {columnsInView} must be above 0");
        if (!(standingHeight >= 0f)) problems.Add($"standingHeight {standingHeight} must not be negative");
        foreach (var (name, pitch) in new[] { ("buildNearPitch", buildNearPitch), ("buildFarPitch", buildFarPitch), ("battleNearPitch", battleNearPitch), ("battleFarPitch", battleFarPitch) })
            if (!(pitch > 20f && pitch <= 90f)) problems.Add($"{name} {pitch} must lie between 20 and 90 degrees: a flatter view sees over the board");
        foreach (var (name, opening) in new[] { ("buildOpening", buildOpening), ("battleOpening", battleOpening) })
            if (!(opening >= 0f && opening <= 1f)) problems.Add($"{name} {opening} must lie between 0 and 1");
    }
}
