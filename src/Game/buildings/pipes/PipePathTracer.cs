using System.Globalization;
using System.Numerics;
using Zentor;

namespace TemplateSystems;

/// <summary>
/// Works out, for every troop house on the board, the routes from the house through the chain of
/// touching pieces, and which pieces are faulty: a route that ends at a house, or whose end opens
/// into a stone or into a piece that does not connect to it. Every simple chain is followed on one
/// shared route and one set of the pieces on it, stepping back as each branch is done, and each
/// finished chain is copied into a list kept from check to check. The houses' waypoint lists are
/// kept too and refilled by the next check: a house copies its routes as it reads them, so no
/// list is held past the check that filled it.
/// </summary>
internal sealed class PipePathTracer
{
    /// <summary>Distance within which two openings touch (equality connects).</summary>
    public const float ConnectDistance = 0.5f;
    /// <summary>Physics layer of the tiles, which the end probe looks for.</summary>
    public const int TileLayer = 3;
    public const int TileLayerMask = 1 << TileLayer;

    private static readonly (int Row, int Column)[] NeighbourOffsets =
    {
        (-1, -1), (-1, 0), (-1, 1), (0, -1), (0, 1), (1, -1), (1, 0), (1, 1),
    };

    private readonly Dictionary<PipeLine, List<Transform>> connectedPaths = new();
    private readonly Dictionary<PipeLine, List<List<Transform>>> routesByHouse = new();
    private readonly List<PipeLine> errorConnected = new();
    private readonly HashSet<PipeLine> connected = new();
    private readonly List<List<Step>> routes = new();
    // the finished chains' lists, reused by every check; routes holds the first ones in use
    private readonly List<List<Step>> routeStore = new();
    private readonly List<Step> chain = new();
    private readonly HashSet<PipeLine> onChain = new();
    private readonly List<Collider> probeHits = new();
    private readonly List<PipeLine> routePieces = new();
    // the lists of the last check's houses, emptied, for this check's houses to fill
    private readonly Stack<List<Transform>> spareWaypoints = new();
    private readonly Stack<List<List<Transform>>> spareRouteLists = new();

    public IReadOnlyDictionary<PipeLine, List<Transform>> ConnectedPaths => connectedPaths;
    /// <summary>Each house's accepted routes apart, in the order they were found: each from the house to its own end.</summary>
    public IReadOnlyDictionary<PipeLine, List<List<Transform>>> Routes => routesByHouse;
    public IReadOnlyList<PipeLine> ErrorConnected => errorConnected;

    public bool IsFaulty(PipeLine piece) => errorConnected.Contains(piece);

    public void Clear()
    {
        foreach (var points in connectedPaths.Values) spareWaypoints.Push(Emptied(points));
        foreach (var routes in routesByHouse.Values)
        {
            foreach (var route in routes) spareWaypoints.Push(Emptied(route));
            routes.Clear();
            spareRouteLists.Push(routes);
        }
        connectedPaths.Clear();
        routesByHouse.Clear();
        errorConnected.Clear();
        connected.Clear();
    }

    public void Run(PipeLineManager board, IReadOnlyList<PipeLine> pieces)
    {
        for (int i = 0; i < pieces.Count; i++)
            if (pieces[i].IsPlaced()) pieces[i].ShowNormalMaterial();
        Clear();
        bool anyHouse = false;
        for (int i = 0; i < pieces.Count; i++)
        {
            var house = pieces[i];
            if (house.pipeType != PipeType.Pipe_HouseSpawner || !house.IsPlaced()) continue;
            anyHouse = true;
            if (house.Path.Count == 0) continue;
            routes.Clear();
            chain.Clear();
            onChain.Clear();
            Visit(board, house, null);
            foreach (var route in routes)
            {
                if (route.Count <= 1) continue;
                Accept(house, route);
            }
        }
        if (!anyHouse) return;
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (connected.Contains(piece)) piece.OnConnected(errorConnected.Contains(piece));
            else piece.UnConnected();
        }
    }

    private void Accept(PipeLine house, List<Step> route)
    {
        if (!connectedPaths.TryGetValue(house, out var points))
        {
            points = spareWaypoints.Count > 0 ? spareWaypoints.Pop() : new List<Transform>();
            connectedPaths[house] = points;
        }
        if (!routesByHouse.TryGetValue(house, out var routes))
        {
            routes = spareRouteLists.Count > 0 ? spareRouteLists.Pop() : new List<List<Transform>>();
            routesByHouse[house] = routes;
        }
        var own = spareWaypoints.Count > 0 ? spareWaypoints.Pop() : new List<Transform>(route.Count);
        routePieces.Clear();
        foreach (var step in route)
        {
            points.Add(step.Point);
            own.Add(step.Point);
            if (!routePieces.Contains(step.Owner)) routePieces.Add(step.Owner);
        }
        routes.Add(own);
        foreach (var piece in routePieces) connected.Add(piece);
        if (routePieces[^1].pipeType == PipeType.Pipe_HouseSpawner)
            errorConnected.AddRange(routePieces);
        ProbeEnd(route[^1].Point.Position);
    }

    /// <summary>What the route's last opening points into: a stone or a foreign piece makes the route faulty.</summary>
    private void ProbeEnd(Vector3 end)
    {
        Physics.OverlapBox(end, new Vector3(0.5f), probeHits, TileLayerMask);
        for (int i = 0; i < probeHits.Count; i++)
        {
            var hit = probeHits[i];
            Log.Info(FoundLine(hit.SceneObject.Name, hit.Transform.Position));
            var tile = hit.SceneObject.GetComponent<TilePipe>();
            if (tile == null) continue;
            var held = tile.GetPipe();
            if (tile.IsStone() || (held != null && !routePieces.Contains(held)))
            {
                errorConnected.AddRange(routePieces);
                return;
            }
        }
    }

    /// <summary>
    /// "Collider found: {name} at {position}", the position written as a vector writes itself (its
    /// parts in the current culture, parted by its group separator) but straight into the line,
    /// without a string for the vector and each of its parts: the probe logs every tile it meets.
    /// </summary>
    internal static string FoundLine(string name, Vector3 position)
    {
        string separator = NumberFormatInfo.CurrentInfo.NumberGroupSeparator;
        return $"Collider found: {name} at <{position.X}{separator} {position.Y}{separator} {position.Z}>";
    }

    private void Visit(PipeLineManager board, PipeLine piece, PipeLine? previous)
    {
        if (!onChain.Add(piece)) return;
        int start = chain.Count;
        AppendOriented(chain, start, piece, previous);
        var tile = piece.GetCurrentTile();
        bool followed = false;
        if (tile != null)
        {
            int row = (int)tile.boardPosition.X, column = (int)tile.boardPosition.Y;
            foreach (var (dr, dc) in NeighbourOffsets)
            {
                var next = board.GetTileAt(row + dr, column + dc)?.GetPipe();
                if (next == null || onChain.Contains(next) || next.Path.Count == 0 || !Connected(piece, next)) continue;
                followed = true;
                Visit(board, next, piece);
            }
        }
        if (!followed && chain.Count > 0) routes.Add(CopyOfChain());
        chain.RemoveRange(start, chain.Count - start);
        onChain.Remove(piece);
    }

    private static List<Transform> Emptied(List<Transform> list)
    {
        list.Clear();
        return list;
    }

    private List<Step> CopyOfChain()
    {
        if (routes.Count == routeStore.Count) routeStore.Add(new List<Step>(chain.Count));
        var copy = routeStore[routes.Count];
        copy.Clear();
        copy.AddRange(chain);
        return copy;
    }

    /// <summary>Adds the piece's channel turned so that it starts at the end where the route left off.</summary>
    private static void AppendOriented(List<Step> route, int soFar, PipeLine piece, PipeLine? previous)
    {
        var path = piece.Path;
        if (path.Count == 0) return;
        bool reversed = false;
        if (previous != null)
        {
            Vector3? joint = soFar > 0 ? route[soFar - 1].Point.Position : ClosestTo(piece, previous);
            if (joint is { } j)
                reversed = Vector3.Distance(path[0].Position, j) > Vector3.Distance(path[^1].Position, j);
        }
        for (int i = 0; i < path.Count; i++)
            route.Add(new Step(path[reversed ? path.Count - 1 - i : i], piece));
    }

    private static Vector3? ClosestTo(PipeLine piece, PipeLine previous)
    {
        Vector3? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var theirs in previous.Path)
            foreach (var mine in piece.Path)
            {
                float d = Vector3.Distance(theirs.Position, mine.Position);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = mine.Position;
                }
            }
        return best;
    }

    /// <summary>Two pieces touch when an opening of one lies within reach of an opening of the other.</summary>
    public static bool Connected(PipeLine a, PipeLine b)
    {
        if (a.Path.Count == 0 || b.Path.Count == 0) return false;
        int na = OpeningCount(a.Path.Count), nb = OpeningCount(b.Path.Count);
        for (int i = 0; i < na; i++)
        {
            var pa = Opening(a.Path, i).Position;
            for (int k = 0; k < nb; k++)
                if (Vector3.Distance(pa, Opening(b.Path, k).Position) <= ConnectDistance) return true;
        }
        return false;
    }

    /// <summary>First waypoint; also the last from two on; also the middle from five on.</summary>
    public static int OpeningCount(int waypoints) => waypoints >= 5 ? 3 : waypoints >= 2 ? 2 : waypoints;

    private static Transform Opening(List<Transform> path, int index) => index switch
    {
        0 => path[0],
        1 => path[^1],
        _ => path[path.Count / 2],
    };

    private readonly record struct Step(Transform Point, PipeLine Owner);
}
