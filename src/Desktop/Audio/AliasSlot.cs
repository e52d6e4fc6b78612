using RaySound = Raylib_cs.Sound;

namespace Desktop.Audio;

/// <summary>One alias of an effect's sound and the voice that uses it now; a voice whose slot was taken over controls nothing.</summary>
internal sealed class AliasSlot
{
    public AliasSlot(RaySound sound) => Sound = sound;

    public RaySound Sound { get; }
    public SoundVoice? Owner { get; set; }
}
