using System.Diagnostics;
using Desktop.Rendering;
using Engine;
using Raylib_cs;
using EngineCamera = Engine.Camera;

namespace Desktop;

/// <summary>
/// The window: each frame it reads the mouse and keyboard (or the script) into the world's input,
/// steps the world, and in the world's render phase draws the 3D view and the canvases into the
/// letterboxed game view.
/// </summary>
internal sealed class GameHost : IDisposable
{
    public const string Title = "Castle Defence";
    private const float Step60 = 1f / 60f;
    /// <summary>A frame longer than this was a stall (a dragged or minimised window): it counts as one normal step.</summary>
    private const float StallSeconds = 0.25f;
    /// <summary>Samples per pixel of the 3D scene: enough to draw the board's one-pixel grid lines smoothly.</summary>
    private const int SceneSamples = 4;

    private readonly HostOptions options;
    private readonly FrameStats stats;
    private readonly FrameStats sceneStats;
    private readonly FrameStats labelStats;
    private readonly FrameStats canvasStats;
    private readonly FrameStats presentStats;
    private readonly FrameStats pictureStats;
    private readonly FrameStats updateStats;
    private readonly FrameStats ledgerStats;
    private readonly PictureReuse reuse = new();
    private readonly RedrawClip redrawClip = new();
    private TileMask? tileMask;
    private readonly List<PixelBox> changedTiles = new(128);
    private readonly WindowBufferProbe bufferProbe = new();
    private readonly SceneActivations activations = new();
    private readonly DateTime launched = Process.GetCurrentProcess().StartTime;
    private double firstFrameSinceLaunch;
    // the UI's fill over the measured frames: a software GL's cost grows with the pixels filled
    private long uiPixels;
    private long uiSkipped;
    private int uiFrames;
    // this frame's drawing, so the rest of the frame (the game's own update) can be told apart
    private double frameDrawMs;
    private long frameDrawBytes;
    // processor time of every thread (the software GL's included) over the measured frames: wall time
    // on a busy machine mostly says how long the threads waited, this says what the frames cost
    private TimeSpan measuredCpuStart;
    private readonly Stopwatch drawClock = new();
    private long lapBytes;
    // the drawing's allocations over the second half of a --frames run: pools and lists have grown by then
    private long lateDrawBytes;
    private int lateDrawFrames;
    private readonly List<ScriptEvent> frameEvents = new();
    private readonly List<string> pendingShots = new();
    private readonly RaylibInput rayInput = new();
    private readonly DesktopDisplay display = new();
    private readonly InputScript? script;
    private World world = null!;
    private SceneRenderer sceneRenderer = null!;
    private FontSet fonts = null!;
    private TextureCache textures = null!;
    private CameraPictures pictures = null!;
    private CanvasRenderer canvasRenderer = null!;
    private WorldLabelRenderer labelRenderer = null!;
    private RenderTexture2D target;
    private bool hasTarget;
    private MultisampleTarget? multisample;
    // the last view drawn straight into the window, read back when a screenshot was due
    private Raylib_cs.Image windowPicture;
    private bool pictureInWindow;
    private bool viewInWindow;
    private string multisampleOff = "";
    private Letterbox view;
    private int frame;
    private bool screenshotFailed;
    private RasteriserThreads.Choice rasteriserThreads;

    public GameHost(HostOptions options, InputScript? script)
    {
        this.options = options;
        this.script = script;
        int frames = options.Frames ?? 0;
        stats = new FrameStats(frames);
        sceneStats = new FrameStats(frames);
        labelStats = new FrameStats(frames);
        canvasStats = new FrameStats(frames);
        presentStats = new FrameStats(frames);
        pictureStats = new FrameStats(frames);
        updateStats = new FrameStats(frames);
        ledgerStats = new FrameStats(frames);
    }

    public int Run(Action<World> registerScenes, string firstScene)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        // the software GL reads its thread count as the window's GL is made
        rasteriserThreads = RasteriserThreads.Apply(options.WindowWidth, options.WindowHeight);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened (no display?).");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game; the close button quits
        Raylib.SetWindowMinSize(180, 320);
        fonts = new FontSet(Path.Combine(AppContext.BaseDirectory, "fonts"));
        textures = new TextureCache();
        sceneRenderer = new SceneRenderer(textures);
        pictures = new CameraPictures();
        canvasRenderer = new CanvasRenderer(fonts, textures, pictures);
        labelRenderer = new WorldLabelRenderer(fonts);
        sceneRenderer.Clip = redrawClip;
        labelRenderer.Clip = redrawClip;
        canvasRenderer.Clip = redrawClip;
        multisample = MultisampleTarget.TryCreate(SceneSamples, out multisampleOff);
        hasGl = MultisampleTarget.GlFunctions.TryLoad(out gl, out _);
        tileMask = new TileMask();

        var dataDir = options.DataDir ?? FilePreferenceStorage.DefaultFolder;
        world = new World(new WorldOptions
        {
            Seed = options.Seed ?? Environment.TickCount,
            PreferenceStorage = Scenes.HostScenes.KeepsPreferencesInMemory(options.Scene) ? new MemoryPreferenceStorage() : DataFolder.OpenPreferences(dataDir),
        });
        Engine.Input.For(world);
        world.SetService<ITextMeasurer>(fonts);
        // the start-up's screen settings set the frame rate the window is paced to
        world.SetService<Zentor.IDisplayScreen>(display);
        world.Render = Draw;
        world.SceneLoaded += scene => activations.Activated(scene.Name);
        Rendering.AnimatorPoser.Install(world);
        registerScenes(world);
        world.LoadScene(firstScene);

        Loop();

        if (options.Screenshot != null) WriteScreenshot(options.Screenshot);
        world.Quit();
        if (options.Frames != null)
        {
            Console.WriteLine(stats.Summary("frame time"));
            Console.WriteLine(updateStats.Summary("  game update"));
            Console.WriteLine(sceneStats.Summary("  3D scene"));
            Console.WriteLine(labelStats.Summary("  world labels"));
            Console.WriteLine(canvasStats.Summary("  canvases"));
            Console.WriteLine(pictureStats.Summary("  camera pictures"));
            Console.WriteLine(ledgerStats.Summary("  comparing with the kept picture"));
            Console.WriteLine(presentStats.Summary("  present"));
            Console.WriteLine($"  drawing: {sceneStats.BytesPerFrame + labelStats.BytesPerFrame + canvasStats.BytesPerFrame + pictureStats.BytesPerFrame + ledgerStats.BytesPerFrame + presentStats.BytesPerFrame:F0} bytes allocated per frame after the warm-up (lists and label pools growing); {(double)lateDrawBytes / Math.Max(1, lateDrawFrames):F1} per frame over the last {lateDrawFrames} frames");
            Console.WriteLine(FillSummary());
            Console.WriteLine(options.WholeFrames ? "  picture reuse: off (--whole-frames), every frame drawn whole" : reuse.Summary((long)view.Width * view.Height));
            if (!options.WholeFrames) Console.WriteLine(redrawClip.Summary() + (tileMask is { Available: true } ? "; inside the box only the changed tiles drawn again, the rest masked off" : $"; the whole box drawn again ({tileMask?.Off})"));
            Console.WriteLine(CpuSummary());
            Console.WriteLine($"  garbage collections: {GC.CollectionCount(0)} young, {GC.CollectionCount(1)} middle, {GC.CollectionCount(2)} full; {GC.GetTotalAllocatedBytes() / 1024} KiB allocated in all, start-up and scene loads included");
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"  first frame ended {firstFrameSinceLaunch:F2} s after launch"));
            Console.WriteLine(activations.Summary());
            Console.WriteLine(multisample != null ? $"  3D scene drawn with {multisample.Samples} samples a pixel" : $"  3D scene drawn with one sample a pixel: {multisampleOff}");
            Console.WriteLine(rasteriserThreads.Summary);
            Console.WriteLine($"  last frame: {sceneRenderer.DrawnObjects} objects drawn ({sceneRenderer.CulledObjects} out of view), {sceneRenderer.Vertices} vertices in {sceneRenderer.DrawCalls} draw calls, {labelRenderer.Drawn} world labels, {canvasRenderer.DrawnGraphics} UI graphics");
        }
        // a run asked for pictures it did not get has failed, whatever else went well
        return screenshotFailed ? 1 : 0;
    }

    private void Loop()
    {
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        bool clampNext = false;
        while (!Raylib.WindowShouldClose())
        {
            if (Raylib.IsWindowMinimized())
            {
                // nothing to draw; keep the events flowing and restart the clock on return
                Raylib.PollInputEvents();
                Raylib.WaitTime(0.05);
                clampNext = true;
                reuse.Ledger.Forget(); // the window's buffer may not survive being minimised
                bufferProbe.Disarm();
                continue;
            }
            double frameStart = clock.Elapsed.TotalSeconds;
            var compileStart = System.Runtime.JitInfo.GetCompilationTime();
            long methodsStart = System.Runtime.JitInfo.GetCompiledMethodCount();
            long frameBytes = GC.GetAllocatedBytesForCurrentThread();
            float dt = (float)(frameStart - last);
            last = frameStart;
            if (options.Frames != null) dt = Step60; // fixed steps: a scripted run is the same every time
            else if (clampNext || dt > StallSeconds) dt = Step60;
            clampNext = false;

            frame++;
            if (frame == FrameStats.WarmUpFrames + 1)
            {
                measuredCpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                uiPixels = uiSkipped = uiFrames = 0;
                reuse.ResetCounts();
                redrawClip.ResetCounts();
            }
            frameDrawMs = 0;
            frameDrawBytes = 0;
            view = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Screen.DesignWidth, Screen.DesignHeight);
            Screen.For(world).SetSize(view.Width, view.Height);
            var input = Engine.Input.For(world);
            rayInput.Poll(input, view);
            FeedScript(input);

            world.Step(dt);

            foreach (var shot in pendingShots) WriteScreenshot(shot);
            pendingShots.Clear();
            double frameMs = (clock.Elapsed.TotalSeconds - frameStart) * 1000.0;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - frameBytes;
            stats.Add(frameMs, allocated);
            updateStats.Add(frameMs - frameDrawMs, allocated - frameDrawBytes);
            double sinceLaunch = (DateTime.Now - launched).TotalSeconds;
            if (frame == 1) firstFrameSinceLaunch = sinceLaunch;
            activations.FrameEnded(frame, frameMs, sinceLaunch,
                (System.Runtime.JitInfo.GetCompilationTime() - compileStart).TotalMilliseconds, System.Runtime.JitInfo.GetCompiledMethodCount() - methodsStart);
            if (options.Frames is { } n && frame >= n) break;
            if (options.Frames == null) Pace(clock, frameStart, display.FrameSeconds);
        }
    }

    private static void Pace(Stopwatch clock, double frameStart, double frameSeconds)
    {
        double wait = frameSeconds - (clock.Elapsed.TotalSeconds - frameStart);
        if (wait > 0.002) Thread.Sleep(TimeSpan.FromSeconds(wait - 0.001));
        while (clock.Elapsed.TotalSeconds - frameStart < frameSeconds) Thread.SpinWait(50);
    }

    private void FeedScript(Engine.Input input)
    {
        if (script == null) return;
        script.TakeFrame(frame, frameEvents);
        foreach (var e in frameEvents)
        {
            switch (e.Action)
            {
                case ScriptAction.Down: input.PointerMove(view.ToView(e.Position)); input.PointerDown(view.ToView(e.Position)); break;
                case ScriptAction.Move: input.PointerMove(view.ToView(e.Position)); break;
                case ScriptAction.Up: input.PointerMove(view.ToView(e.Position)); input.PointerUp(view.ToView(e.Position)); break;
                case ScriptAction.Key: input.KeyDown(e.Key); input.KeyUp(e.Key); break;
                case ScriptAction.KeyDown: input.KeyDown(e.Key); break;
                case ScriptAction.KeyUp: input.KeyUp(e.Key); break;
                case ScriptAction.Wheel: input.Scroll(new System.Numerics.Vector2(0, e.Amount)); break;
                case ScriptAction.Text: input.TypeText(e.Text); break;
                case ScriptAction.Shot: pendingShots.Add(options.ShotPath(e.Text)); break;
            }
        }
    }

    private void EnsureTarget()
    {
        if (hasTarget && target.Texture.Width == view.Width && target.Texture.Height == view.Height) return;
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(view.Width, view.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        hasTarget = true;
        if (multisample != null && !multisample.Resize(target))
        {
            multisample.Dispose();
            multisample = null;
            multisampleOff = "the GL refused a multisampled buffer of the view's size";
        }
    }

    /// <summary>
    /// The world's render phase. Where the view can go straight into the window (one sample a
    /// pixel, the window's buffer as big as the window) it is drawn there; otherwise into its
    /// texture, which is then copied into the window. A software GL copies that texture by
    /// drawing it, a whole view's pixels more every frame, so the texture is kept only for the
    /// multisampled view and high-DPI windows.
    /// </summary>
    private void Draw(World w)
    {
        drawClock.Restart();
        lapBytes = GC.GetAllocatedBytesForCurrentThread();
        long drawStart = lapBytes;
        // the camera pictures the next frame shows; this frame's canvases show the ones drawn last frame
        pictures.Draw(w, sceneRenderer);
        Lap(pictureStats);
        viewInWindow = multisample == null && CanCopyView();
        if (viewInWindow && reuse.Keeps && !options.WholeFrames) DrawKept(w);
        else
        {
            bufferProbe.Disarm();
            if (viewInWindow) DrawIntoWindow(w);
            else DrawThroughTarget(w);
        }
        pictures.Flip();
        Lap(presentStats);
        if (options.Frames is { } n && frame > n / 2)
        {
            lateDrawBytes += lapBytes - drawStart;
            lateDrawFrames++;
        }
    }

    private void DrawThroughTarget(World w)
    {
        EnsureTarget();
        Raylib.BeginTextureMode(target);
        // the scene goes into the multisampled buffer of the same size, so the view set up above still fits
        if (multisample != null) Rlgl.EnableFramebuffer(multisample.Id);
        Raylib.ClearBackground(ViewBackground(w));
        try
        {
            DrawView(w, Prepare(w), 0, 0);
        }
        finally
        {
            // a drawing that throws (the world logs it) still closes the texture, so the next frame draws
            Raylib.EndTextureMode();
        }
        Lap(canvasStats);
        ShowTarget();
    }

    /// <summary>
    /// The view straight into the window, but only where this frame's things differ from the
    /// last one's (nothing at all when none does): the software GL keeps the window's buffer
    /// between frames, so the rest of last frame's picture stands. Inside the redrawn box
    /// everything that touches it is drawn again in order, so its pixels are what a whole
    /// frame would give them.
    /// </summary>
    private void DrawKept(World w)
    {
        var camera = Prepare(w);
        var ledger = reuse.Ledger;
        int screenWidth = Raylib.GetScreenWidth(), screenHeight = Raylib.GetScreenHeight();
        ledger.Begin(view.Width, view.Height);
        Record(w, camera, ledger, screenWidth, screenHeight);
        var redraw = ledger.Finish();
        Raylib.BeginDrawing();
        int bottom = view.BottomRowFromBelow(screenHeight);
        var whole = PixelBox.Whole(view.Width, view.Height);
        bufferProbe.BeforeDrawing(gl, view.X, bottom, view.Width, view.Height);
        if (bufferProbe.KeepsBuffer == false) reuse.GiveUp("the window's buffer does not keep the last frame");
        // until the window is known to keep its buffer, frames are drawn whole (and looked at)
        if (bufferProbe.KeepsBuffer != true) redraw = whole;
        bool masked = redraw != whole && !redraw.IsEmpty && tileMask is { Available: true };
        long drawnPixels = masked ? ChangedTilesIn(redraw, ledger) : redraw.Area;
        reuse.Kept(redraw, (long)view.Width * view.Height, drawnPixels);
        Lap(ledgerStats);
        if (redraw.IsEmpty)
        {
            // nothing drawn: the window's buffer holds this frame's picture already
            sceneRenderer.Skip();
            Lap(sceneStats);
            Lap(labelStats);
            uiFrames++;
        }
        else
        {
            Rlgl.DrawRenderBatchActive();
            if (redraw == whole && !view.Fills(screenWidth, screenHeight)) Raylib.ClearBackground(Raylib_cs.Color.Black);
            var scissor = WindowScissor(redraw, bottom);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(scissor.X, scissor.Y, scissor.Width, scissor.Height);
            canvasRenderer.RedrawScissor = scissor;
            if (masked) MaskChangedTiles(ViewBackground(w), scissor, bottom);
            else Raylib.ClearBackground(ViewBackground(w));
            Rlgl.Viewport(view.X, bottom, view.Width, view.Height);
            LoadPixelProjection(view.Width, view.Height);
            // in part: what cannot reach the redrawn box (or its changed tiles) is not even given to the GL
            if (redraw != whole) redrawClip.Begin(redraw, view.Width, view.Height, masked ? ledger.Tiles : null);
            try
            {
                DrawView(w, camera, view.X, bottom);
            }
            finally
            {
                redrawClip.End();
                if (masked) tileMask!.StopTesting();
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableScissorTest();
                canvasRenderer.RedrawScissor = null;
                Rlgl.Viewport(0, 0, screenWidth, screenHeight);
                LoadPixelProjection(screenWidth, screenHeight);
            }
        }
        Lap(canvasStats);
        if (NeedsPicture()) KeepWindowPicture();
        if (redraw == whole) bufferProbe.BeforeSwap(gl, view.X, bottom, view.Width, view.Height);
        Raylib.EndDrawing();
    }

    /// <summary>The ledger's changed tiles inside the redrawn box, into <see cref="changedTiles"/>: the pixels a masked frame draws again.</summary>
    private long ChangedTilesIn(PixelBox redraw, FrameLedger ledger)
    {
        ledger.Tiles.Rectangles(changedTiles);
        long pixels = 0;
        for (int k = 0; k < changedTiles.Count; k++)
        {
            changedTiles[k] = changedTiles[k].Intersect(redraw);
            pixels += changedTiles[k].Area;
        }
        return pixels;
    }

    /// <summary>A box of view pixels (y down) as the GL's scissor in the window (rows from the bottom).</summary>
    private (int X, int Y, int Width, int Height) WindowScissor(PixelBox box, int bottom) =>
        (view.X + box.X0, bottom + view.Height - box.Y1, box.Width, box.Height);

    /// <summary>
    /// Inside the redrawn box, only the changed tiles are cleared and marked in the stencil; the rest
    /// of the box is masked off, keeping last frame's pixels, and the box is then drawn in one go.
    /// </summary>
    private void MaskChangedTiles(Raylib_cs.Color background, (int X, int Y, int Width, int Height) box, int bottom)
    {
        tileMask!.ClearMask(0);
        Rlgl.ClearColor(background.R, background.G, background.B, background.A);
        for (int k = 0; k < changedTiles.Count; k++)
        {
            var tile = WindowScissor(changedTiles[k], bottom);
            Rlgl.Scissor(tile.X, tile.Y, tile.Width, tile.Height);
            tileMask.ClearMarked();
        }
        Rlgl.Scissor(box.X, box.Y, box.Width, box.Height);
        tileMask.Test();
    }

    /// <summary>Everything the frame will draw, into the ledger: the view's own settings first, then the UI's, the 3D scene's and the world labels' things.</summary>
    private void Record(World w, EngineCamera? camera, FrameLedger ledger, int screenWidth, int screenHeight)
    {
        var settings = new LedgerItem(LedgerKinds.View);
        settings.Add(ViewBackground(w));
        // a window of another size or a view moved in it: the bars and the view are drawn whole
        settings.Add(screenWidth);
        settings.Add(screenHeight);
        settings.Add(view.X);
        settings.Add(view.Y);
        bool sceneShows = camera != null && !canvasRenderer.CoversView;
        settings.Add(sceneShows);
        settings.TouchWholeView();
        ledger.Add(settings);
        canvasRenderer.Record(ledger, w.Time.UnscaledTime);
        if (!sceneShows) return;
        sceneRenderer.Record(w, camera!, view.Width, view.Height, ledger);
        labelRenderer.Record(w, camera!, view.Height, ledger);
    }

    /// <summary>The view's texture into the window.</summary>
    private void ShowTarget()
    {
        DropWindowPicture();

        Raylib.BeginDrawing();
        bool copy = CanCopyView();
        // the bars beside the view; a window the view fills has none, and a software GL would
        // otherwise clear the whole window only to have the picture copied over it
        if (!copy || !view.Fills(Raylib.GetScreenWidth(), Raylib.GetScreenHeight())) Raylib.ClearBackground(Raylib_cs.Color.Black);
        ShowView(copy);
        Raylib.EndDrawing();
    }

    /// <summary>The view drawn at its letterboxed place in the window's own buffer: the same pixels, no copy.</summary>
    private void DrawIntoWindow(World w)
    {
        int screenWidth = Raylib.GetScreenWidth(), screenHeight = Raylib.GetScreenHeight();
        int bottom = view.BottomRowFromBelow(screenHeight);
        Raylib.BeginDrawing();
        Rlgl.DrawRenderBatchActive();
        if (!view.Fills(screenWidth, screenHeight))
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(view.X, bottom, view.Width, view.Height);
            ClearView(ViewBackground(w));
            Rlgl.DisableScissorTest();
        }
        else ClearView(ViewBackground(w));
        // the view's pixels as a texture of its size would have them: its own viewport and 2D projection
        Rlgl.Viewport(view.X, bottom, view.Width, view.Height);
        LoadPixelProjection(view.Width, view.Height);
        var camera = Prepare(w);
        if (!options.WholeFrames && reuse.LooksThisFrame())
        {
            var ledger = reuse.Ledger;
            ledger.Begin(view.Width, view.Height);
            Record(w, camera, ledger, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // judged by what a frame drawn in part would draw again: the changed tiles where the window masks
            var changed = ledger.Finish();
            reuse.Looked(tileMask is { Available: true } && !changed.IsEmpty ? ChangedTilesIn(changed, ledger) : changed.Area, (long)view.Width * view.Height);
        }
        try
        {
            DrawView(w, camera, view.X, bottom);
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(0, 0, screenWidth, screenHeight);
            LoadPixelProjection(screenWidth, screenHeight);
        }
        Lap(canvasStats);
        if (NeedsPicture()) KeepWindowPicture();
        Raylib.EndDrawing();
    }

    /// <summary>The window's view (or its scissored part) to the background and the far depth; the mask, where there is one, goes too, which a software GL clears faster.</summary>
    private void ClearView(Raylib_cs.Color background)
    {
        if (tileMask is not { Available: true })
        {
            Raylib.ClearBackground(background);
            return;
        }
        Rlgl.ClearColor(background.R, background.G, background.B, background.A);
        tileMask.ClearWhole();
    }

    private void DropWindowPicture()
    {
        if (!pictureInWindow) return;
        Raylib.UnloadImage(windowPicture);
        pictureInWindow = false;
    }

    private static void LoadPixelProjection(int width, int height)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private static Raylib_cs.Color ViewBackground(World w) =>
        EngineCamera.LiveCamera(w) is { } camera ? Colors.ToRaylib(camera.BackgroundColor with { A = 1f }) : Raylib_cs.Color.Black;

    /// <summary>
    /// The UI decides what it draws, before anything is drawn: a screen an opaque panel covers
    /// whole hides the 3D view, which a software GL would otherwise fill pixel by pixel only to paint over.
    /// </summary>
    private EngineCamera? Prepare(World w)
    {
        canvasRenderer.Prepare(w, view.Width, view.Height);
        return EngineCamera.LiveCamera(w);
    }

    /// <summary>The view's contents into whatever framebuffer is bound, its bottom-left corner at (left, bottom) there.</summary>
    private void DrawView(World w, EngineCamera? camera, int left, int bottom)
    {
        bool sceneShows = camera != null && !canvasRenderer.CoversView;
        if (sceneShows)
        {
            canvasRenderer.HoldCoveredDepth();
            sceneRenderer.Draw(w, camera!, view.Width, view.Height);
        }
        else sceneRenderer.Skip();
        multisample?.ResolveInto(target);
        Lap(sceneStats);
        if (sceneShows) labelRenderer.Draw(w, camera!, view.Width, view.Height);
        Lap(labelStats);
        canvasRenderer.Draw(w.Time.UnscaledTime, left, bottom);
        uiPixels += canvasRenderer.PixelsFilled;
        uiSkipped += canvasRenderer.SkippedGraphics;
        uiFrames++;
    }

    /// <summary>A screenshot is due from this frame (or, without a frame count, may be the last one).</summary>
    private bool NeedsPicture() =>
        pendingShots.Count > 0 || (options.Screenshot != null && (options.Frames is not { } n || frame >= n));

    /// <summary>The view's pixels read back before the window's buffers swap, for the screenshot due.</summary>
    private void KeepWindowPicture()
    {
        DropWindowPicture();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ImageCrop(ref image, new Rectangle(view.X, view.Y, view.Width, view.Height));
        windowPicture = image;
        pictureInWindow = true;
    }

    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;
    private const int GlNearest = 0x2600;
    private MultisampleTarget.GlFunctions gl;
    private bool hasGl;

    /// <summary>Whether the window's buffer is as big as the window (not so on some high-DPI screens), so the view can be copied into it.</summary>
    private bool CanCopyView() =>
        hasGl && Raylib.GetRenderWidth() == Raylib.GetScreenWidth() && Raylib.GetRenderHeight() == Raylib.GetScreenHeight();

    /// <summary>
    /// The view's picture into the window at its letterboxed place. The picture is as big as the
    /// view, so it is copied pixel for pixel where it can be (a software GL copies memory instead
    /// of drawing a textured quad over the whole window).
    /// </summary>
    private unsafe void ShowView(bool copy)
    {
        if (copy)
        {
            Rlgl.DrawRenderBatchActive();
            // both framebuffers count rows from the bottom: the copy needs no flip
            int bottom = view.BottomRowFromBelow(Raylib.GetScreenHeight());
            Rlgl.BindFramebuffer(GlReadFramebuffer, target.Id);
            Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
            gl.BlitFramebuffer(0, 0, view.Width, view.Height, view.X, bottom, view.X + view.Width, bottom + view.Height, GlColorBufferBit, GlNearest);
            Rlgl.DisableFramebuffer();
            return;
        }
        // render textures are stored bottom-up: a negative source height turns the picture upright
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, view.Width, -view.Height),
            new Rectangle(view.X, view.Y, view.Width, view.Height), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    /// <summary>Count the milliseconds and the bytes allocated since the last lap into this part of the frame.</summary>
    private void Lap(FrameStats part)
    {
        double ms = drawClock.Elapsed.TotalMilliseconds;
        long now = GC.GetAllocatedBytesForCurrentThread();
        part.Add(ms, now - lapBytes);
        frameDrawMs += ms;
        frameDrawBytes += now - lapBytes;
        lapBytes = now;
        drawClock.Restart();
    }

    private string FillSummary()
    {
        int frames = Math.Max(1, uiFrames);
        double viewPixels = Math.Max(1L, (long)view.Width * view.Height);
        double perFrame = (double)uiPixels / frames;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"  UI fill: {perFrame / 1e6:F2} M pixels per frame over the measured frames, each drawn graphic counted whole (a frame drawn only in part fills less: see the picture reuse) ({perFrame / viewPixels:F2} times the {view.Width} x {view.Height} view), {(double)uiSkipped / frames:F1} graphics a frame left out as covered or outside; last frame {canvasRenderer.DrawnGraphics} drawn, {canvasRenderer.SkippedGraphics} left out{(canvasRenderer.CoversView ? ", the 3D view hidden under the UI" : "")}; the view {(viewInWindow ? "drawn straight into the window" : "drawn into a texture and copied into the window")}");
    }

    private string CpuSummary()
    {
        int measured = Math.Max(1, stats.Count);
        double cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - measuredCpuStart).TotalMilliseconds;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"  processor time: {cpuMs / measured:F2} ms per frame over the measured frames, every thread (the software GL's too)");
    }

    private void WriteScreenshot(string path)
    {
        if (!TryWriteScreenshot(path, out var why))
        {
            Console.Error.WriteLine($"Could not write the screenshot '{path}': {why.TrimEnd('.')}.");
            screenshotFailed = true;
        }
    }

    private bool TryWriteScreenshot(string path, out string why)
    {
        why = "";
        if (viewInWindow ? !pictureInWindow : !hasTarget)
        {
            why = "no frame was drawn";
            return false;
        }
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            why = e.Message;
            return false;
        }
        Raylib_cs.Image image;
        if (viewInWindow) image = Raylib.ImageCopy(windowPicture);
        else
        {
            image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref image);
        }
        // translucent UI leaves the view's alpha below 1 in places; the window shows it opaque, so the picture is too
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        bool written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!written) why = "the file could not be written there (is it writable, and does the name end in .png?)";
        return written;
    }

    public void Dispose()
    {
        DropWindowPicture();
        multisample?.Dispose();
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        pictures?.Dispose();
        canvasRenderer?.Dispose();
        sceneRenderer?.Dispose();
        textures?.Dispose();
        fonts?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
