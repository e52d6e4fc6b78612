namespace Zentor;

/// <summary>
/// Where the build and battle views stand over the board. Each comes close enough that the
/// screen's width spans the authored number of columns at the house, framed in its band of the
/// screen (the build view between the HUD's top panels and the card hand, the battle view between
/// the HUD and the screen's foot), and slides: along the depth from the house at the band's foot
/// (near end, low pitch) to the far row under the band's top (far end, steep pitch), and sideways
/// until the board's side edges meet the band's sides, so every cell is in reach and no more. The
/// numbers follow from the board's size and the authored bands, so a wider board or a taller HUD
/// moves the views with them.
/// </summary>
public static class BoardViews
{
    /// <summary>
    /// The points either view keeps in sight: the board's corners on the ground and at standing
    /// height (cells of size one, cell (x, y) at world (x, 0, y)), and the corners of the house's box.
    /// </summary>
    public static List<Vector3> Subject(int boardWidth, int boardDepth, BoxCollider? house, float standingHeight)
    {
        var points = new List<Vector3>(16);
        float x0 = -0.5f, x1 = boardWidth - 0.5f, z0 = -0.5f, z1 = boardDepth - 0.5f;
        foreach (float y in new[] { 0f, standingHeight })
        {
            points.Add(new Vector3(x0, y, z0));
            points.Add(new Vector3(x1, y, z0));
            points.Add(new Vector3(x0, y, z1));
            points.Add(new Vector3(x1, y, z1));
        }
        if (house != null) AddBoxCorners(house, points);
        return points;
    }

    /// <summary>A view of a whole subject at the build pitch, framed between the HUD and the hand (the showcases' boards).</summary>
    public static void FrameBuildView(Camera view, IReadOnlyList<Vector3> subject, BoardViewConfig config)
    {
        view.FieldOfView = config.fieldOfView;
        view.Transform.EulerAngles = new Vector3(config.buildNearPitch, 0f, 0f);
        view.Transform.Position = new Vector3(CentreX(subject), 60f, -10f);
        GroundFraming.Fit(view, subject, config.BuildBand, BandAlign.Centre);
    }

    /// <summary>
    /// Frames both of the rig's board views and gives each its slide; each opens at its authored
    /// place along the depth, sideways on <paramref name="openX"/> (the house) as far as its slide allows.
    /// </summary>
    public static void FrameSlidingViews(CameraController rig, IReadOnlyList<Vector3> subject, float openX, BoardViewConfig config)
    {
        if (rig._cameraBuild != null)
            Frame(rig, rig._cameraBuild, subject, openX, config, config.BuildBand, config.buildNearPitch, config.buildFarPitch, config.buildOpening);
        if (rig._cameraBattle != null)
            Frame(rig, rig._cameraBattle, subject, openX, config, config.BattleBand, config.battleNearPitch, config.battleFarPitch, config.battleOpening);
    }

    private static void Frame(CameraController rig, Camera view, IReadOnlyList<Vector3> subject, float openX, BoardViewConfig config,
        ScreenBand band, float nearPitch, float farPitch, float opening)
    {
        view.FieldOfView = config.fieldOfView;
        var limits = Slide(view, subject, band, nearPitch, farPitch, config.columnsInView);
        rig.SetSlideLimits(view, limits);
        float z = limits.MinZ + Math.Clamp(opening, 0f, 1f) * (limits.MaxZ - limits.MinZ);
        float t = limits.MinZ == limits.MaxZ ? 0f : (z - limits.MinZ) / (limits.MaxZ - limits.MinZ);
        var at = view.Transform.Position;
        view.Transform.Position = new Vector3(limits.ClampX(openX), at.Y, z);
        view.Transform.EulerAngles = new Vector3(nearPitch + t * (farPitch - nearPitch), 0f, 0f);
    }

    /// <summary>
    /// The slide of one view: its height from the zoom, the depths of its two ends at that height,
    /// and the sideways ends where the board's edges meet the band's sides at the band's foot (the
    /// nearest, so narrowest, ground in view). Leaves the view at that height.
    /// </summary>
    public static SlideLimits Slide(Camera view, IReadOnlyList<Vector3> subject, ScreenBand band, float nearPitch, float farPitch, float columns)
    {
        var (minX, maxX, minZ) = Extent(subject);
        float centre = (minX + maxX) * 0.5f;

        // the zoom: a strip of the board as wide as the authored columns, at the subject's near
        // edge, fills the band's width at its foot
        view.Transform.EulerAngles = new Vector3(nearPitch, 0f, 0f);
        view.Transform.Position = new Vector3(centre, 60f, minZ - 20f);
        var strip = new List<Vector3>(4);
        foreach (float x in new[] { centre - columns * 0.5f, centre + columns * 0.5f })
        {
            strip.Add(new Vector3(x, 0f, minZ));
            strip.Add(new Vector3(x, 0f, minZ + 0.01f));
        }
        var fitted = GroundFraming.Fit(view, strip, band, BandAlign.Bottom);
        float height = fitted.Y;

        var (nearZ, nearReach) = End(view, subject, band, nearPitch, BandAlign.Bottom, new Vector3(centre, height, fitted.Z));
        var (farZ, farReach) = End(view, subject, band, farPitch, BandAlign.Top, new Vector3(centre, height, fitted.Z));
        if (farZ < nearZ)
        {
            // the whole depth fits the band: the view stands still between the two
            nearZ = farZ = (nearZ + farZ) * 0.5f;
            farPitch = nearPitch;
        }
        float reach = MathF.Max(nearReach, farReach);
        float lo = minX + reach, hi = maxX - reach;
        if (lo > hi) lo = hi = centre;
        view.Transform.Position = new Vector3(centre, height, nearZ);
        view.Transform.EulerAngles = new Vector3(nearPitch, 0f, 0f);
        return new SlideLimits(lo, hi, nearZ, farZ, nearPitch, farPitch);
    }

    /// <summary>An end's depth at the shared height, and how far sideways of the view the band's foot corners reach on the ground there.</summary>
    private static (float z, float reach) End(Camera view, IReadOnlyList<Vector3> subject, ScreenBand band, float pitch, BandAlign edge, Vector3 around)
    {
        view.Transform.EulerAngles = new Vector3(pitch, 0f, 0f);
        view.Transform.Position = around;
        var (_, _, minZ) = Extent(subject);
        float maxZ = float.NegativeInfinity;
        foreach (var p in subject) maxZ = MathF.Max(maxZ, p.Z);
        // from well behind the subject, where all of it stands above the band, to past its far edge
        float z = GroundFraming.SlideToEdge(view, subject, band, edge, minZ - 4f * around.Y - 10f, maxZ + around.Y);
        return (z, SideReach(view, band));
    }

    /// <summary>How far left and right of the view the ground lies under the band's foot corners (the larger of the two).</summary>
    private static float SideReach(Camera view, ScreenBand band)
    {
        float reach = 0f;
        float x = view.Transform.Position.X;
        foreach (float side in new[] { band.Left, band.Right })
        {
            var ray = view.ScreenPointToRay(new Vector2(side * view.PixelWidth, band.Bottom * view.PixelHeight));
            if (Physics.RaycastGround(ray, out var hit)) reach = MathF.Max(reach, MathF.Abs(hit.X - x));
        }
        return reach;
    }

    private static (float minX, float maxX, float minZ) Extent(IReadOnlyList<Vector3> subject)
    {
        float minX = float.PositiveInfinity, maxX = float.NegativeInfinity, minZ = float.PositiveInfinity;
        foreach (var p in subject)
        {
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z);
        }
        return (minX, maxX, minZ);
    }

    private static float CentreX(IReadOnlyList<Vector3> subject)
    {
        var (min, max, _) = Extent(subject);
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
