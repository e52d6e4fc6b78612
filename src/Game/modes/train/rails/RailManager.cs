using System.Numerics;
using Engine;

namespace Zentor;

/// <summary>
/// The rails of the room loaded now: the main rails, ridden one after another, and the optional
/// entry and exit rails. The room loader fills it; the train asks it for the path of a rail.
/// </summary>
public sealed class RailManager : MonoSingleton<RailManager>
{
    public enum RailType
    {
        Main = 0,
        Begin = 1,
        LeftEnd = 2,
        RightEnd = 3,
    }

    public List<RailSegment?> _railSegments = new();
    public RailSegment? _begin_RailSegment;
    public RailSegment? _leftEnd_RailSegment;
    public RailSegment? _rightEnd_RailSegment;
    public bool _looping;
    private Vector3 _lastPos;

    public bool Looping { get => _looping; set => _looping = value; }
    public Vector3 LastPos => _lastPos;
    public IReadOnlyList<RailSegment?> RailSegments => _railSegments;
    public RailSegment? BeginRailSegment => _begin_RailSegment;
    public RailSegment? LeftEndRailSegment => _leftEnd_RailSegment;
    public RailSegment? RightEndRailSegment => _rightEnd_RailSegment;

    /// <summary>One main rail, whose loop flag becomes the manager's.</summary>
    public void SetRailSegment(RailSegment? segment)
    {
        _railSegments.Clear();
        if (segment == null)
        {
            Log.Warning("Attempted to add a null rail segment!");
            return;
        }
        _railSegments.Add(segment);
        _looping = segment.IsLooping;
    }

    /// <summary>Several main rails ridden in list order; the loop flag stays as it is.</summary>
    public void SetRailSegment(List<RailSegment?>? segments)
    {
        _railSegments.Clear();
        if (segments == null || segments.Count == 0)
        {
            Log.Warning("Rail segments list is empty or null!");
            return;
        }
        _railSegments.AddRange(segments);
    }

    /// <summary>Entry, left exit and right exit rails, in that order; any list but one of three changes nothing.</summary>
    public void SetExtraSegments(List<RailSegment?>? extra)
    {
        if (extra == null || extra.Count != 3) return;
        _begin_RailSegment = extra[0];
        _leftEnd_RailSegment = extra[1];
        _rightEnd_RailSegment = extra[2];
    }

    /// <summary>The positions of one rail (the main rails joined); null for an entry or exit rail that is not set.</summary>
    public Vector3[]? GetPathMovement(RailType type)
    {
        Vector3[] path;
        if (type == RailType.Main)
        {
            var joined = new List<Vector3>();
            foreach (var segment in _railSegments)
                if (segment.IsAlive()) joined.AddRange(segment!.GetPathList());
            path = joined.ToArray();
        }
        else
        {
            var rail = type switch
            {
                RailType.Begin => _begin_RailSegment,
                RailType.LeftEnd => _leftEnd_RailSegment,
                _ => _rightEnd_RailSegment,
            };
            if (!rail.IsAlive()) return null;
            path = rail!.GetPathList().ToArray();
        }
        if (path.Length > 0) _lastPos = path[^1];
        return path;
    }
}
