namespace Zentor;

/// <summary>
/// Where the build and battle views stand over the board. Both keep the board's whole width on
/// screen below the HUD's top panels: the build view frames the board and the house between those
/// panels and the card hand; the battle view's slide runs from the house at the screen's foot (near
/// end, low pitch) to the portals just under the HUD (far end, steep pitch), at one height, so that
/// every place along it shows the full width. The numbers follow from the board's size and the HUD
/// bands, so a wider board or a taller HUD moves the views with them.
/// </summary>
public static class BoardViews
{
    /// <summary>Where the HUD's top panels end (the experience bar's lower edge), with a little air.</summary>
    public const float HudBottom = 0.70f;
    /// <summary>Where the card hand's cards begin, with a little air.</summary>
    public const float HandTop = 0.265f;
    /// <summary>Air at the screen's sides, so the outer cells' towers keep their edges.</summary>
    public const float SideMargin = 0.012f;
    /// <summary>Air under the house at the battle view's near end.</summary>
    public const float FootMargin = 0.015f;
    /// <summary>How high towers, zombies and portals stand over the board's edge cells.</summary>
    public const float StandingHeight = 2.5f;
    public const float BuildPitch = 72f;
    /// <summary>
    /// The battle slide's pitches: steep enough at the house's end that the far rows are not
    /// squashed into a strip, near top-down at the portals' end.
    /// </summary>
    public const float BattleNearPitch = 64f, BattleFarPitch = 80f;
    public const float FieldOfView = 35f;

    public static readonly ScreenBand BuildBand = new(SideMargin, HandTop, 1f - SideMargin, HudBottom);
    public static readonly ScreenBand BattleBand = new(SideMargin, FootMargin, 1f - SideMargin, HudBottom);

    /// <summary>
    /// The points either view keeps in sight: the board's corners on the ground and at standing
    /// height (cells of size one, cell (x, y) at world (x, 0, y)), and the corners of the house's box.
    /// </summary>
    public static List<Vector3> Subject(int boardWidth, int boardDepth, BoxCollider? house)
    {
        var points = new List<Vector3>(16);
        float x0 = -0.5f, x1 = boardWidth - 0.5f, z0 = -0.5f, z1 = boardDepth - 0.5f;
        foreach (float y in new[] { 0f, StandingHeight })
        {
            points.Add(new Vector3(x0, y, z0));
            points.Add(new Vector3(x1, y, z0));
            points.Add(new Vector3(x0, y, z1));
            points.Add(new Vector3(x1, y, z1));
        }
        if (house != null) AddBoxCorners(house, points);
        return points;
    }

    /// <summary>The build view, steeply over the board, framed between the HUD and the hand.</summary>
    public static void FrameBuildView(Camera view, IReadOnlyList<Vector3> subject)
    {
        view.FieldOfView = FieldOfView;
        view.Transform.EulerAngles = new Vector3(BuildPitch, 0f, 0f);
        view.Transform.Position = new Vector3(CentreX(subject), 60f, -10f);
        GroundFraming.Fit(view, subject, BuildBand, BandAlign.Centre);
    }

    /// <summary>
    /// The battle view and the rig's slide: the near and far ends' depths, one height for both, the
    /// view itself in the middle of the slide with the pitch the rig gives there.
    /// </summary>
    public static void FrameBattleSlide(CameraController rig, IReadOnlyList<Vector3> subject)
    {
        var view = rig._cameraBattle;
        if (view == null) return;
        view.FieldOfView = FieldOfView;
        rig._minRotationX = BattleNearPitch;
        rig._maxRotationX = BattleFarPitch;
        float x = CentreX(subject);

        // each end framed on its own, then both put at the height of the one that needs more
        var near = FitEnd(view, subject, rig._minRotationX, BandAlign.Bottom, x);
        var far = FitEnd(view, subject, rig._maxRotationX, BandAlign.Top, x);
        float height = MathF.Max(near.Y, far.Y);

        float nearZ = SlideEnd(view, subject, rig._minRotationX, BandAlign.Bottom, new Vector3(x, height, near.Z));
        float farZ = SlideEnd(view, subject, rig._maxRotationX, BandAlign.Top, new Vector3(x, height, far.Z));
        rig._minPositionZ = MathF.Min(nearZ, farZ);
        rig._maxPositionZ = MathF.Max(nearZ, farZ);

        float middle = (rig._minPositionZ + rig._maxPositionZ) * 0.5f;
        view.Transform.Position = new Vector3(x, height, middle);
        view.Transform.EulerAngles = new Vector3(rig.GetRotationXForPosition(middle), 0f, 0f);
    }

    private static Vector3 FitEnd(Camera view, IReadOnlyList<Vector3> subject, float pitch, BandAlign align, float x)
    {
        view.Transform.EulerAngles = new Vector3(pitch, 0f, 0f);
        view.Transform.Position = new Vector3(x, 60f, -20f);
        return GroundFraming.Fit(view, subject, BattleBand, align);
    }

    /// <summary>The end's depth at the shared height, looked for around where that end was framed alone.</summary>
    private static float SlideEnd(Camera view, IReadOnlyList<Vector3> subject, float pitch, BandAlign edge, Vector3 around)
    {
        view.Transform.EulerAngles = new Vector3(pitch, 0f, 0f);
        view.Transform.Position = around;
        float reach = around.Y;
        return GroundFraming.SlideToEdge(view, subject, BattleBand, edge, around.Z - reach, around.Z + reach);
    }

    private static float CentreX(IReadOnlyList<Vector3> subject)
    {
        float min = float.PositiveInfinity, max = float.NegativeInfinity;
        foreach (var p in subject)
        {
            min = MathF.Min(min, p.X);
            max = MathF.Max(max, p.X);
        }
        return (min + max) * 0.5f;
    }

    private static void AddBoxCorners(BoxCollider box, List<Vector3> into)
    {
        var half = box.Size * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            var local = box.Center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            into.Add(box.Transform.TransformPoint(local));
        }
    }
}
