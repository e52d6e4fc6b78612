using System.Numerics;

namespace Engine;

/// <summary>What lies under a screen point: a UI graphic (topmost first), or a world collider seen through the camera.</summary>
public readonly record struct RaycastResult(SceneObject? SceneObject, Graphic? Graphic, Collider? Collider, Vector2 ScreenPosition, Vector3 WorldPosition, Vector3 WorldNormal, float Distance)
{
    public bool IsValid => SceneObject != null;
    public bool IsUI => Graphic != null;
}
