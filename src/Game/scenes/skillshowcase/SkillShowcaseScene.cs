using Sorvel;
using UISystems;

/// <summary>
/// A window scene to look at the skill panels over a standing battle: the main scene's level 0,
/// whose fight starts by itself, with keys that open the choice overlay (C), the angel panel (A)
/// and the devil panel (D), and one that drops a treasure chest at the hero's feet (T), which opens
/// the lucky train.
/// </summary>
public static class SkillShowcaseScene
{
    public const string Name = "SkillShowcase";

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(World world)
    {
        // opened by name, no loading scene ran before it to leave the sound and haptics behind,
        // and the settings screen applies its switches to them
        var audio = new SceneObject("Audio").AddComponent<Audio_Manager>();
        SoundCatalogue.Fill(audio, AudioClips.For(world));
        new SceneObject("Vibration").AddComponent<Vibration_Manager>();
        // the pulses' record, made with the scene rather than at the first panel that buzzes
        Haptics.For(world);
        MainScene.Build(world);
        new SceneObject("SkillShowcaseKeys").AddComponent<SkillShowcaseKeys>();
    }
}
