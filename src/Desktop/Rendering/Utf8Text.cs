/*
 * Turns UTF-16 text into the zero-terminated bytes raylib's native functions read, and passes them
 * straight to its measuring or drawing call. Measure and Draw each size a buffer for the worst
 * case, take it from the stack or the shared pool by that size, and fill it through Encode. The
 * bytes live only for that one raylib call.
 */
using System.Buffers;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Measures and draws text through raylib with zero-terminated UTF-8 on the stack (or a pooled buffer), allocating nothing.</summary>
internal static unsafe class Utf8Text
{
    private const int StackLimit = 1024;

    public static float Measure(Font font, ReadOnlySpan<char> text, float size)
    {
        // The worst case for n chars is 3(n + 1) bytes, plus one for the terminator: 340 chars
        // need 1024 and still fit the stack, 341 need 1027 and go to the pool.
        int max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (max <= StackLimit)
        {
            byte* buffer = stackalloc byte[max];
            Encode(text, buffer, max);
            return Raylib.MeasureTextEx(font, (sbyte*)buffer, size, 0f).X;
        }
        var rented = ArrayPool<byte>.Shared.Rent(max);
        try
        {
            fixed (byte* p = rented)
            {
                Encode(text, p, max);
                return Raylib.MeasureTextEx(font, (sbyte*)p, size, 0f).X;
            }
        }
        finally { ArrayPool<byte>.Shared.Return(rented); }
    }

    public static void Draw(Font font, ReadOnlySpan<char> text, Vector2 position, float rotation, float size, Raylib_cs.Color color)
    {
        int max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (max <= StackLimit)
        {
            byte* buffer = stackalloc byte[max];
            Encode(text, buffer, max);
            // Zero letter spacing, as in Measure, so a measured width holds for the drawn text.
            Raylib.DrawTextPro(font, (sbyte*)buffer, position, Vector2.Zero, rotation, size, 0f, color);
            return;
        }
        var rented = ArrayPool<byte>.Shared.Rent(max);
        try
        {
            fixed (byte* p = rented)
            {
                Encode(text, p, max);
                Raylib.DrawTextPro(font, (sbyte*)p, position, Vector2.Zero, rotation, size, 0f, color);
            }
        }
        finally { ArrayPool<byte>.Shared.Return(rented); }
    }

    private static void Encode(ReadOnlySpan<char> text, byte* into, int capacity)
    {
        // One byte is held back from the encoder to leave room for the terminator; a rented array
        // may carry old bytes after the text, and the zero stops raylib reading into them.
        int n = Encoding.UTF8.GetBytes(text, new Span<byte>(into, capacity - 1));
        into[n] = 0;
    }
}
