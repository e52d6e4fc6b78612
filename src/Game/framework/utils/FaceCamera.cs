namespace Zentor;

/// <summary>Turns its object to face the main camera every frame, so a world-space bar reads from any view.</summary>
public sealed class FaceCamera : Behaviour
{
    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera != null) Transform.Rotation = camera.Transform.Rotation;
    }
}
