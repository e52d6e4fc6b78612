namespace Engine;

/// <summary>Moves following cameras after every LateUpdate, so they see where their targets ended the frame.</summary>
public sealed class CameraFollowSystem : IFrameSystem
{
    public FramePhase Phase => FramePhase.AfterLateUpdate;

    public static CameraFollowSystem For(World world)
    {
        var system = world.GetSystem<CameraFollowSystem>();
        if (system != null) return system;
        system = new CameraFollowSystem();
        world.AddSystem(system);
        return system;
    }

    public void Run(World world)
    {
        var cameras = ComponentRegistry<Camera>.For(world).Items;
        for (int i = 0; i < cameras.Count; i++) cameras[i].ApplyFollow();
    }
}
