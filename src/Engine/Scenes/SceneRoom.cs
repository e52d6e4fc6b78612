namespace Engine;

/// <summary>
/// Room made ahead in the world's registries for every part a scene holds, on or off: renderers,
/// labels, canvases, emitters, animators, outlines, lines, colliders and their trigger contacts.
/// A scene that fills its pools while it is built calls it once they are full, so switching its
/// pooled units on in the fight never grows a registry's lists mid-frame.
/// </summary>
public static class SceneRoom
{
    public static void ReserveForEveryPart(World world)
    {
        ComponentRegistry<MeshRenderer>.ReserveForEvery(world);
        ComponentRegistry<SpriteRenderer>.ReserveForEvery(world);
        ComponentRegistry<LineRenderer>.ReserveForEvery(world);
        ComponentRegistry<TextLabel>.ReserveForEvery(world);
        UIWorld.For(world).Canvases.Reserve(world.FindObjectsOfType<Canvas>(true).Count);
        ComponentRegistry<ParticleEmitter>.ReserveForEvery(world);
        ComponentRegistry<Animator>.ReserveForEvery(world);
        ComponentRegistry<Outline>.ReserveForEvery(world);
        PhysicsWorld.ReserveForEvery(world);
    }
}
