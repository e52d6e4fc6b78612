using System.Numerics;
using Engine;

namespace Zentor;

/// <summary>
/// One rail of a room: a chain of point objects, the direct children of a parent, in child order.
/// A room author only arranges child objects; the points are read again whenever the rail is set up.
/// </summary>
public sealed class RailSegment : Behaviour
{
    public Transform? _parentPoint;
    public List<Transform?> _railPoints = new();
    public bool _isLooping;

    public bool IsLooping { get => _isLooping; set => _isLooping = value; }

    protected override void Awake() => RefreshPoints();

    /// <summary>Takes the points from the parent's children, skipping removed ones.</summary>
    public void RefreshPoints()
    {
        if (_parentPoint == null) return;
        _railPoints.Clear();
        foreach (var child in _parentPoint.Children)
            if (child.IsAlive()) _railPoints.Add(child);
    }

    /// <summary>The world positions of the rail's points, in order; a removed point is skipped.</summary>
    public List<Vector3> GetPathList()
    {
        var path = new List<Vector3>(_railPoints.Count);
        foreach (var point in _railPoints)
            if (point.IsAlive()) path.Add(point!.Position);
        return path;
    }
}
