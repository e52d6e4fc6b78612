using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// A multisampled colour and depth buffer the 3D scene is drawn into and then resolved into the
/// game view's render texture. Raylib's render textures carry one sample, and its window MSAA hint
/// only reaches the window's own framebuffer, which the game view never draws into; this smooths
/// the scene's edges and its one-pixel grid lines. The GL entry points raylib does not wrap are
/// read from the loader table its library exports; where that table or multisampling is missing
/// the host draws as before, unsmoothed.
/// A rasteriser that runs on the processor pays for every sample: under Xvfb's software GL at
/// 540 x 960 four samples doubled the scene's drawing time and pushed the 99th-percentile frame of
/// the tower battle past 16.7 ms, so there the scene is drawn with one sample (the board's grid
/// lines are made a pixel wide and faint over its tiles, so they hold without it).
/// </summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    private const int GlRenderbuffer = 0x8D41;
    private const int GlRgba8 = 0x8058;
    private const int GlRenderbufferInternalFormat = 0x8D44;
    private const int GlMaxSamples = 0x8D57;
    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;
    private const int GlDepthBufferBit = 0x100;
    private const int GlNearest = 0x2600;
    private const int GlNoError = 0;
    private const int GlRenderer = 0x1F01;
    private static readonly string[] SoftwareRenderers = { "llvmpipe", "softpipe", "swrast", "software" };

    private readonly GlFunctions gl;
    private uint framebuffer;
    private uint colour;
    private uint depth;

    private MultisampleTarget(GlFunctions gl, int samples)
    {
        this.gl = gl;
        Samples = samples;
    }

    /// <summary>Samples per pixel actually used (the GL may grant fewer than asked).</summary>
    public int Samples { get; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public uint Id => framebuffer;

    /// <summary>
    /// A target with up to the given samples per pixel, or null when the GL cannot give one or
    /// rasterises on the processor; <paramref name="why"/> then says which.
    /// </summary>
    public static MultisampleTarget? TryCreate(int samples, out string why)
    {
        why = "not asked for";
        if (samples < 2) return null;
        if (!GlFunctions.TryLoad(out var gl, out var missing))
        {
            why = $"the GL entry point {missing} was not found";
            return null;
        }
        string renderer = Marshal.PtrToStringUTF8((IntPtr)gl.GetString(GlRenderer)) ?? "";
        foreach (var name in SoftwareRenderers)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                why = $"the GL renders on the processor ({renderer})";
                return null;
            }
        int max = 0;
        gl.GetIntegerv(GlMaxSamples, &max);
        if (max < 2)
        {
            why = "the GL offers no multisampled buffers";
            return null;
        }
        why = "";
        return new MultisampleTarget(gl, Math.Min(samples, max));
    }

    /// <summary>
    /// Makes the buffers the size of the view, with a depth format equal to the view's own depth
    /// buffer so depth can be resolved too (world labels test against it). False when the GL
    /// refuses; the caller then draws without multisampling.
    /// </summary>
    public bool Resize(RenderTexture2D view)
    {
        Release();
        // errors raised earlier by others must not count against these buffers
        while (gl.GetError() != GlNoError) { }
        int width = view.Texture.Width, height = view.Texture.Height;
        int depthFormat = 0;
        gl.BindRenderbuffer(GlRenderbuffer, view.Depth.Id);
        gl.GetRenderbufferParameteriv(GlRenderbuffer, GlRenderbufferInternalFormat, &depthFormat);
        colour = NewBuffer(GlRgba8, width, height);
        depth = NewBuffer(depthFormat, width, height);
        gl.BindRenderbuffer(GlRenderbuffer, 0);

        framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        bool complete = Rlgl.FramebufferComplete(framebuffer) && gl.GetError() == GlNoError;
        if (!complete)
        {
            Release();
            return false;
        }
        Width = width;
        Height = height;
        return true;
    }

    private uint NewBuffer(int format, int width, int height)
    {
        uint id = 0;
        gl.GenRenderbuffers(1, &id);
        gl.BindRenderbuffer(GlRenderbuffer, id);
        gl.RenderbufferStorageMultisample(GlRenderbuffer, Samples, format, width, height);
        return id;
    }

    /// <summary>
    /// Averages the samples into the view's render texture, colour and depth, and leaves the view
    /// bound for what is drawn over the scene.
    /// </summary>
    public void ResolveInto(RenderTexture2D view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, framebuffer);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, view.Id);
        gl.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, GlColorBufferBit | GlDepthBufferBit, GlNearest);
        Rlgl.EnableFramebuffer(view.Id);
    }

    private void Release()
    {
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        // unloading the framebuffer may already have deleted its attachments; deleting a gone name is harmless
        uint[] buffers = { colour, depth };
        fixed (uint* ids = buffers) gl.DeleteRenderbuffers(2, ids);
        framebuffer = colour = depth = 0;
        Width = Height = 0;
    }

    public void Dispose() => Release();

    /// <summary>The few GL calls raylib leaves unwrapped, read from the function pointers its GL loader exports.</summary>
    internal readonly struct GlFunctions
    {
        public readonly delegate* unmanaged<int, uint*, void> GenRenderbuffers;
        public readonly delegate* unmanaged<int, uint*, void> DeleteRenderbuffers;
        public readonly delegate* unmanaged<int, uint, void> BindRenderbuffer;
        public readonly delegate* unmanaged<int, int, int, int, int, void> RenderbufferStorageMultisample;
        public readonly delegate* unmanaged<int, int, int*, void> GetRenderbufferParameteriv;
        public readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> BlitFramebuffer;
        public readonly delegate* unmanaged<int, int*, void> GetIntegerv;
        public readonly delegate* unmanaged<int> GetError;
        public readonly delegate* unmanaged<int, byte*> GetString;
        public readonly delegate* unmanaged<int, int, int, int, int, int, void*, void> ReadPixels;

        private GlFunctions(IntPtr[] p)
        {
            GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)p[0];
            DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)p[1];
            BindRenderbuffer = (delegate* unmanaged<int, uint, void>)p[2];
            RenderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)p[3];
            GetRenderbufferParameteriv = (delegate* unmanaged<int, int, int*, void>)p[4];
            BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)p[5];
            GetIntegerv = (delegate* unmanaged<int, int*, void>)p[6];
            GetError = (delegate* unmanaged<int>)p[7];
            GetString = (delegate* unmanaged<int, byte*>)p[8];
            ReadPixels = (delegate* unmanaged<int, int, int, int, int, int, void*, void>)p[9];
        }

        private static readonly string[] Names =
        {
            "glGenRenderbuffers", "glDeleteRenderbuffers", "glBindRenderbuffer", "glRenderbufferStorageMultisample",
            "glGetRenderbufferParameteriv", "glBlitFramebuffer", "glGetIntegerv", "glGetError", "glGetString", "glReadPixels",
        };

        /// <summary>One GL entry point by its name, from the loader raylib carries; zero where it has none.</summary>
        public static IntPtr Export(string name)
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return IntPtr.Zero;
            return NativeLibrary.TryGetExport(library, "glad_" + name, out var slot) ? *(IntPtr*)slot : IntPtr.Zero;
        }

        public static bool TryLoad(out GlFunctions functions, out string missing)
        {
            functions = default;
            missing = "table";
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return false;
            var pointers = new IntPtr[Names.Length];
            for (int i = 0; i < Names.Length; i++)
            {
                missing = Names[i];
                // the loader keeps each entry point in an exported variable named after the call
                if (!NativeLibrary.TryGetExport(library, "glad_" + Names[i], out var slot)) return false;
                pointers[i] = *(IntPtr*)slot;
                if (pointers[i] == IntPtr.Zero) return false;
            }
            functions = new GlFunctions(pointers);
            return true;
        }
    }
}
