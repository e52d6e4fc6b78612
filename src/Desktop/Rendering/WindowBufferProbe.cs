namespace Desktop.Rendering;

/// <summary>
/// Whether the window's buffer still holds the last frame when the next one starts. The GL
/// promises nothing after a swap; a software GL that copies its buffer to the screen keeps it,
/// others may hand over an older or an empty one. A grid of the view's pixels is read before a
/// whole frame's swap and again before the next frame draws: the same pixels say the buffer is
/// kept. A view of one flat colour proves nothing, so the look waits for a picture with more.
/// </summary>
internal sealed unsafe class WindowBufferProbe
{
    private const int Side = 8;
    private const int GlRgba = 0x1908;
    private const int GlUnsignedByte = 0x1401;
    private readonly uint[] before = new uint[Side * Side];
    private readonly uint[] after = new uint[Side * Side];
    private bool armed;

    /// <summary>Null until a look has told.</summary>
    public bool? KeepsBuffer { get; private set; }

    /// <summary>A whole frame is about to be swapped: its pixels, to look for in the next frame.</summary>
    public void BeforeSwap(in MultisampleTarget.GlFunctions gl, int left, int bottom, int width, int height)
    {
        if (KeepsBuffer != null) return;
        Read(gl, left, bottom, width, height, before);
        armed = false;
        for (int i = 1; i < before.Length; i++)
            if (before[i] != before[0]) { armed = true; break; }
    }

    /// <summary>The next frame, before anything is drawn into it: were the pixels kept?</summary>
    public void BeforeDrawing(in MultisampleTarget.GlFunctions gl, int left, int bottom, int width, int height)
    {
        if (KeepsBuffer != null || !armed) return;
        Read(gl, left, bottom, width, height, after);
        KeepsBuffer = before.AsSpan().SequenceEqual(after);
        armed = false;
    }

    /// <summary>The view may have moved in the window or been drawn elsewhere: the pixels read are no longer the ones to compare.</summary>
    public void Disarm() => armed = false;

    private static void Read(in MultisampleTarget.GlFunctions gl, int left, int bottom, int width, int height, uint[] into)
    {
        fixed (uint* p = into)
        {
            for (int j = 0; j < Side; j++)
                for (int i = 0; i < Side; i++)
                    gl.ReadPixels(left + (2 * i + 1) * width / (2 * Side), bottom + (2 * j + 1) * height / (2 * Side), 1, 1, GlRgba, GlUnsignedByte, p + j * Side + i);
        }
    }
}
