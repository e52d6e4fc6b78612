namespace Zentor;

/// <summary>
/// Whether solid scenery (the house, buildings, rocks) stands between the camera and a point. The
/// host draws world bars and labels over the 3D picture, so those that belong behind the house
/// ask this and stay hidden while it covers them. Units, shots and triggers never hide anything.
/// </summary>
public static class LineOfSight
{
    /// <summary>The layers whose colliders block the view: everything but units, shots, the ground and the like.</summary>
    public static readonly int BlockingLayers = ~(
        LayerBit("Ignore Raycast") | LayerBit("TransparentFX") | LayerBit("UI") | LayerBit("Ground") |
        LayerBit("Enemy") | LayerBit("Player") | LayerBit("Projectile") | LayerBit("SpawnObject"));

    public static bool IsHidden(Camera camera, Vector3 point)
    {
        var from = camera.Transform.Position;
        var towards = point - from;
        float distance = towards.Length();
        // a little short of the point, so what the point sits on does not hide it
        if (distance < 0.2f) return false;
        return Physics.Raycast(from, towards / distance, out _, distance - 0.1f, BlockingLayers, QueryTriggerInteraction.Ignore);
    }

    private static int LayerBit(string name)
    {
        int layer = Layers.NameToLayer(name);
        return layer < 0 ? 0 : 1 << layer;
    }
}
