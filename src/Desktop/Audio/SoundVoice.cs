/*
 * Controls one playing effect through a shared alias slot: the constructor claims the slot and
 * starts the sound, and every later device call first checks that the slot still names this voice,
 * so an old voice cannot stop or retune the sound that replaced it.
 */
using Engine;
using Raylib_cs;

namespace Desktop.Audio;

/// <summary>An effect playing on an alias of its sound.</summary>
internal sealed class SoundVoice : IAudioVoice
{
    private readonly AliasSlot slot;
    private float volume;
    private float pitch;

    public SoundVoice(AudioClip clip, AliasSlot slot, AudioVoiceSettings settings)
    {
        Clip = clip;
        this.slot = slot;
        slot.Owner = this;
        volume = settings.Volume;
        pitch = settings.Pitch;
        Raylib.SetSoundVolume(slot.Sound, volume);
        Raylib.SetSoundPitch(slot.Sound, pitch);
        Raylib.PlaySound(slot.Sound);
    }

    public AudioClip Clip { get; }
    private bool Owns => slot.Owner == this;
    public bool IsPlaying => Owns && Raylib.IsSoundPlaying(slot.Sound);
    public float Time { get; private set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (Owns) Raylib.SetSoundVolume(slot.Sound, volume);
        }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = value > 0f ? value : 1f;
            if (Owns) Raylib.SetSoundPitch(slot.Sound, pitch);
        }
    }

    public void Stop()
    {
        if (!Owns) return;
        Raylib.StopSound(slot.Sound);
        slot.Owner = null;
    }

    /// <summary>
    /// Time is counted from frame time, not read from the device: at pitch 2, a 0.1 s frame adds
    /// 0.2 s, up to the clip's length.
    /// </summary>
    public void Advance(float dt) => Time = MathF.Min(Clip.Length, Time + dt * pitch);
}
