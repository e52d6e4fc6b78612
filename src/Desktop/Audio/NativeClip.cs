using System.Runtime.InteropServices;
using RaySound = Raylib_cs.Sound;

namespace Desktop.Audio;

/// <summary>
/// A clip on the audio device: its WAV bytes in native memory (streams read them while they play)
/// and, for effects, the loaded sound with the aliases that let copies overlap.
/// </summary>
internal sealed unsafe class NativeClip : IDisposable
{
    /// <summary>Copies of one effect that can sound at once; a further copy takes over the oldest.</summary>
    public const int MaxAliases = 8;

    public byte* Data { get; }
    public int Size { get; }
    public bool IsMusic { get; }
    public RaySound Sound { get; }
    public List<AliasSlot> Aliases { get; } = new();
    private int nextSteal;

    public NativeClip(byte[] wav, bool isMusic)
    {
        Size = wav.Length;
        Data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(Data, wav.Length));
        IsMusic = isMusic;
        if (isMusic) return;
        var wave = Raylib_cs.Raylib.LoadWaveFromMemory(WavType.Pointer, Data, Size);
        Sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        Raylib_cs.Raylib.UnloadWave(wave);
    }

    /// <summary>A free alias of the sound, a new one while under the limit, or the oldest taken over.</summary>
    public AliasSlot FreeAlias()
    {
        foreach (var slot in Aliases)
            if (!Raylib_cs.Raylib.IsSoundPlaying(slot.Sound)) return slot;
        if (Aliases.Count < MaxAliases)
        {
            var slot = new AliasSlot(Raylib_cs.Raylib.LoadSoundAlias(Sound));
            Aliases.Add(slot);
            return slot;
        }
        var stolen = Aliases[nextSteal];
        nextSteal = (nextSteal + 1) % Aliases.Count;
        Raylib_cs.Raylib.StopSound(stolen.Sound);
        return stolen;
    }

    public void Dispose()
    {
        foreach (var slot in Aliases) Raylib_cs.Raylib.UnloadSoundAlias(slot.Sound);
        Aliases.Clear();
        if (!IsMusic) Raylib_cs.Raylib.UnloadSound(Sound);
        NativeMemory.Free(Data);
    }
}
