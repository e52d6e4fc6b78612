namespace Desktop.Rendering;

/// <summary>
/// The window's stencil buffer as the mask of a frame drawn in part: 1 in the changed tiles, 0 in
/// the rest of the box drawn again, and every pixel drawn tested against it, so outside the changed
/// tiles the kept picture stands pixel for pixel while the box is drawn in one go. The software GL
/// drops a masked block of pixels before shading it. Raylib leaves the stencil calls unwrapped;
/// they come from its GL loader, and where they or the stencil buffer are missing the mask is off.
/// </summary>
internal sealed unsafe class TileMask
{
    private const int GlStencilTest = 0x0B90;
    private const int GlEqual = 0x0202;
    private const uint GlColorBufferBit = 0x4000;
    private const uint GlDepthBufferBit = 0x0100;
    private const uint GlStencilBufferBit = 0x0400;
    private const int GlDrawFramebuffer = 0x8CA9;
    private const int GlStencil = 0x1802;
    private const int GlAttachmentKind = 0x8CD0;
    private const int GlNone = 0;

    private readonly delegate* unmanaged<int, void> enable;
    private readonly delegate* unmanaged<int, void> disable;
    private readonly delegate* unmanaged<int, int, uint, void> stencilFunc;
    private readonly delegate* unmanaged<uint, void> stencilMask;
    private readonly delegate* unmanaged<int, void> clearStencil;
    private readonly delegate* unmanaged<uint, void> clear;

    /// <summary>Why there is no mask; empty when there is one.</summary>
    public string Off { get; } = "";

    public bool Available => Off.Length == 0;

    /// <summary>Looks for the calls and the window's stencil bits; call it with the window's framebuffer bound.</summary>
    public TileMask()
    {
        enable = (delegate* unmanaged<int, void>)Load("glEnable");
        disable = (delegate* unmanaged<int, void>)Load("glDisable");
        stencilFunc = (delegate* unmanaged<int, int, uint, void>)Load("glStencilFunc");
        stencilMask = (delegate* unmanaged<uint, void>)Load("glStencilMask");
        clearStencil = (delegate* unmanaged<int, void>)Load("glClearStencil");
        clear = (delegate* unmanaged<uint, void>)Load("glClear");
        var attachment = (delegate* unmanaged<int, int, int, int*, void>)Load("glGetFramebufferAttachmentParameteriv");
        var error = (delegate* unmanaged<int>)Load("glGetError");
        if (enable == null || disable == null || stencilFunc == null || stencilMask == null || clearStencil == null || clear == null || attachment == null || error == null)
        {
            Off = "the GL's stencil calls were not found";
            return;
        }
        while (error() != 0) { }
        // this GL will not tell the default framebuffer's bit counts, but says whether it has a
        // stencil buffer at all: its kind is none when there are no stencil bits
        int kind = 0;
        attachment(GlDrawFramebuffer, GlStencil, GlAttachmentKind, &kind);
        if (error() != 0 || kind == GlNone) Off = "the window has no stencil buffer";
    }

    private static void* Load(string name) => (void*)MultisampleTarget.GlFunctions.Export(name);

    /// <summary>The scissored part of the stencil set to this value, colour and depth untouched.</summary>
    public void ClearMask(int value)
    {
        clearStencil(value);
        clear(GlStencilBufferBit);
    }

    /// <summary>The scissored part cleared to the clear colour and the far depth, and marked as drawn again.</summary>
    public void ClearMarked()
    {
        clearStencil(1);
        clear(GlColorBufferBit | GlDepthBufferBit | GlStencilBufferBit);
        clearStencil(0);
    }

    /// <summary>
    /// The scissored part cleared to the clear colour, the far depth and an unmarked mask. The
    /// software GL keeps depth and stencil in one word a pixel: clearing depth alone reads every
    /// word to keep its stencil bits, clearing both fills them.
    /// </summary>
    public void ClearWhole()
    {
        clearStencil(0);
        clear(GlColorBufferBit | GlDepthBufferBit | GlStencilBufferBit);
    }

    /// <summary>From here only marked pixels take what is drawn; the mask itself stays as it is.</summary>
    public void Test()
    {
        enable(GlStencilTest);
        stencilFunc(GlEqual, 1, 0xFF);
        stencilMask(0);
    }

    /// <summary>Everything drawn reaches every pixel again.</summary>
    public void StopTesting()
    {
        stencilMask(0xFF);
        disable(GlStencilTest);
    }
}
