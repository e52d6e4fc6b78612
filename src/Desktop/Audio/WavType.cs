using System.Runtime.InteropServices;

namespace Desktop.Audio;

/// <summary>The file type raylib is told the clips are in, as a lasting C string.</summary>
internal static unsafe class WavType
{
    public static readonly sbyte* Pointer = (sbyte*)Marshal.StringToHGlobalAnsi(".wav");
}
