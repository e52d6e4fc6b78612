using System.Numerics;

/// <summary>
/// A world object the object input handler drags; every position is the finger's point on the
/// ground plane y = 0.
/// </summary>
public interface IDraggable
{
    void OnDragStart(Vector3 worldPosition);
    void OnDrag(Vector3 worldPosition);
    void OnDragEnd(Vector3 worldPosition);
}
