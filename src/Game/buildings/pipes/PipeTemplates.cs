using System.Numerics;
using Zentor;

namespace TemplateSystems;

/// <summary>
/// The pipe board's templates, made of primitives: the stone tile (with its collider on the tiles'
/// layer and the rock it shows as a stone), the straight, corner, T and cross pieces, and a troop
/// house per hero. A piece's channel runs along its waypoints, 0.5 from its centre at every opening,
/// so two pieces on neighbouring tiles touch where their openings meet.
/// </summary>
public static class PipeTemplates
{
    public const string Straight = "Pipe_I";
    public const string Corner = "Pipe_Corner";
    public const string Tee = "Pipe_T";
    public const string Cross = "Pipe_4";
    public const string HousePrefix = "Pipe_House_";
    public const float ChannelHeight = 0.18f;

    private static readonly Color PipeColor = new(0.75f, 0.78f, 0.82f);
    private static readonly Color BaseColor = new(0.46f, 0.44f, 0.42f);
    private static readonly Color StoneTile = new(0.62f, 0.6f, 0.55f);
    private static readonly Color RockColor = new(0.38f, 0.36f, 0.34f);

    /// <summary>Hero colours of the five troop houses, by hero id 1 to 5.</summary>
    private static readonly Color[] HouseColors =
    {
        new(0.25f, 0.55f, 0.95f), new(0.9f, 0.45f, 0.2f), new(0.45f, 0.7f, 0.3f), new(0.95f, 0.8f, 0.2f), new(0.7f, 0.35f, 0.85f),
    };

    private static readonly Material NormalMaterial = new("PipeNormal", PipeColor);
    private static readonly Material ConnectedMaterial = new("PipeConnected", PipeColor) { EmissionColor = new Color(0.1f, 0.55f, 0.15f) };
    private static readonly Material ErroredMaterial = new("PipeErrored", PipeColor) { EmissionColor = new Color(0.75f, 0.08f, 0.05f) };

    /// <summary>Builds and registers every piece template under the names the piece catalogue uses.</summary>
    public static void RegisterAll()
    {
        PipeTemplateLibrary.Register(Straight, BuildPiece(Straight, PipeType.Pipe_I, StraightPoints(), withTrigger: false));
        PipeTemplateLibrary.Register(Corner, BuildPiece(Corner, PipeType.Pipe_Corner, CornerPoints(), withTrigger: false));
        PipeTemplateLibrary.Register(Tee, BuildPiece(Tee, PipeType.Pipe_T, TeePoints(), withTrigger: true));
        var cross = BuildPiece(Cross, PipeType.Pipe_4, CrossPoints(), withTrigger: true);
        // the fourth arm is for looks: only the channel's first, middle and last points connect
        Channel(cross, new Vector3(0f, ChannelHeight, 0f), new Vector3(0f, ChannelHeight, -0.5f), PipeColor, "Arm S");
        PipeTemplateLibrary.Register(Cross, cross);
        for (int hero = 1; hero <= HouseColors.Length; hero++)
            PipeTemplateLibrary.Register(HousePrefix + hero, BuildHouse(hero));
    }

    public static SceneObject BuildTile()
    {
        var template = SceneObject.CreateTemplate("TilePipe");
        template.Layer = PipePathTracerLayer;
        var tile = template.AddComponent<TilePipe>();
        var slab = PrimitiveParts.Add(template, "Slab", PrimitiveKind.Box, new Vector3(0f, 0.03f, 0f), new Vector3(0.94f, 0.06f, 0.94f), StoneTile);
        tile._renderer = slab;
        var rock = template.CreateChild("Stone");
        PrimitiveParts.Add(rock, "Rock", PrimitiveKind.Sphere, new Vector3(0f, 0.2f, 0f), new Vector3(0.8f, 0.45f, 0.7f), RockColor);
        PrimitiveParts.Add(rock, "Pebble", PrimitiveKind.Sphere, new Vector3(0.25f, 0.12f, 0.25f), new Vector3(0.3f, 0.22f, 0.3f), RockColor);
        rock.SetActive(false);
        tile._stoneVisual = rock;
        var anchor = template.CreateChild("PipeContainer");
        anchor.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
        tile.pipeContainer = anchor.Transform;
        var collider = template.AddComponent<BoxCollider>();
        // solid, not a trigger: riding soldiers pass over the tiles without a contact for each
        collider.Size = new Vector3(0.98f, 0.1f, 0.98f);
        return template;
    }

    private static int PipePathTracerLayer => PipePathTracer.TileLayer;

    private static SceneObject BuildPiece(string name, PipeType type, Vector3[] points, bool withTrigger)
    {
        var template = SceneObject.CreateTemplate(name);
        var piece = template.AddComponent<PipeLine>();
        piece.pipeType = type;
        PrimitiveParts.Add(template, "Base", PrimitiveKind.Box, new Vector3(0f, 0.04f, 0f), new Vector3(0.8f, 0.08f, 0.8f), BaseColor);
        // the base keeps its stone grey; the channel shows the rarity and the connection
        var renderers = new List<Renderer?>();
        for (int i = 0; i + 1 < points.Length; i++)
            renderers.Add(Channel(template, points[i], points[i + 1], PipeColor, "Channel " + i));
        piece.pipeRenderers = renderers.ToArray();
        AddPath(template, piece, points);
        Finish(template, piece);
        if (withTrigger) PipePieceParts.AddTriggerSpawner(template, piece);
        return template;
    }

    private static SceneObject BuildHouse(int hero)
    {
        var template = SceneObject.CreateTemplate(HousePrefix + hero);
        var piece = template.AddComponent<PipeLine>();
        piece.pipeType = PipeType.Pipe_HouseSpawner;
        var color = HouseColors[hero - 1];
        PrimitiveParts.Add(template, "Walls", PrimitiveKind.Box, new Vector3(0f, 0.22f, -0.08f), new Vector3(0.7f, 0.44f, 0.6f), color);
        PrimitiveParts.Add(template, "Roof", PrimitiveKind.Box, new Vector3(0f, 0.5f, -0.08f), new Vector3(0.78f, 0.14f, 0.68f), new Color(0.6f, 0.2f, 0.15f));
        PrimitiveParts.Add(template, "Door", PrimitiveKind.Box, new Vector3(0f, 0.14f, 0.23f), new Vector3(0.2f, 0.26f, 0.04f), new Color(0.35f, 0.22f, 0.12f));
        var spout = Channel(template, new Vector3(0f, ChannelHeight, 0.1f), new Vector3(0f, ChannelHeight, 0.5f), PipeColor, "Spout");
        // the house keeps its hero's colours; its spout shows the rarity and the connection
        piece.pipeRenderers = new Renderer?[] { spout };
        AddPath(template, piece, new[] { new Vector3(0f, ChannelHeight, 0f), new Vector3(0f, ChannelHeight, 0.5f) });
        Finish(template, piece);
        PipePieceParts.AddHouseSpawner(template, piece, hero.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return template;
    }

    private static void Finish(SceneObject template, PipeLine piece)
    {
        piece.normalMaterial = NormalMaterial;
        piece.connectedMaterial = ConnectedMaterial;
        piece.erroredMaterial = ErroredMaterial;
        var collider = template.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 0.25f, 0f);
        collider.Size = new Vector3(0.9f, 0.5f, 0.9f);
        var hint = PrimitiveParts.Add(template, "MergeHint", PrimitiveKind.Cylinder, new Vector3(0f, 0.75f, 0f), new Vector3(0.35f, 0.05f, 0.35f), new Color(1f, 0.85f, 0.2f));
        hint.SceneObject.SetActive(false);
        piece._upgradeEffect = hint.SceneObject;
        var label = template.CreateChild("Info");
        label.Transform.LocalPosition = new Vector3(0f, 0.62f, 0f);
        piece._uIInfo = label.Transform;
    }

    private static void AddPath(SceneObject template, PipeLine piece, Vector3[] points)
    {
        var path = template.CreateChild("Path");
        for (int i = 0; i < points.Length; i++)
        {
            var point = path.CreateChild("Point " + i);
            point.Transform.LocalPosition = points[i];
            piece.Path.Add(point.Transform);
        }
    }

    /// <summary>A tube between two points of the piece, drawn as a flat bar along the segment.</summary>
    private static MeshRenderer Channel(SceneObject parent, Vector3 from, Vector3 to, Color color, string name)
    {
        var mid = (from + to) / 2f;
        var delta = to - from;
        float length = delta.Length();
        var part = PrimitiveParts.Add(parent, name, PrimitiveKind.Box, mid, new Vector3(0.26f, 0.2f, length + 0.26f), color);
        float yaw = MathF.Atan2(delta.X, delta.Z);
        part.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        return part;
    }

    private static Vector3 P(float x, float z) => new(x, ChannelHeight, z);
    private static Vector3[] StraightPoints() => new[] { P(0f, -0.5f), P(0f, 0f), P(0f, 0.5f) };
    private static Vector3[] CornerPoints() => new[] { P(0f, -0.5f), P(0f, 0f), P(0.5f, 0f) };
    // five points: the stem's end is the middle one, so it is the third opening
    private static Vector3[] TeePoints() => new[] { P(-0.5f, 0f), P(0f, 0f), P(0f, 0.5f), P(0f, 0.001f), P(0.5f, 0f) };
    private static Vector3[] CrossPoints() => new[] { P(-0.5f, 0f), P(0f, 0f), P(0f, 0.5f), P(0f, 0.001f), P(0.5f, 0f) };
}
