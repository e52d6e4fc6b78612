using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws the canvases in the engine's draw order (world canvases through the camera, then screen
/// canvases by sort order): images as textured quads, nine-slices and fill fans, labels as text,
/// each graphic faded by its canvas groups and clipped by its masks.
/// </summary>
internal sealed class CanvasRenderer : UiCoverage.IGraphicFacts, IDisposable
{
    // raylib's own shader reads the texture even for a plain colour (its one white texel); a
    // software GL pays for that read at every pixel, the largest part of a panel's cost. Plain
    // panels go through this one instead: the same vertex colour, no texture, the same pixels.
    private const string PlainFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly FontSet fonts;
    private readonly TextureCache textures;
    private readonly CameraPictures pictures;
    // room for a busy screen from the start: growing these mid-game is the only thing drawing allocates
    private readonly List<UIDrawItem> items = new(1024);
    private readonly List<Vector2> fan = new(64);
    private readonly UiCoverage coverage = new();
    private readonly List<RectPieces.Piece> pieces = new(64);
    private readonly List<float> pieceEdges = new(64);
    private bool prepared;
    // the pixels each prepared graphic reaches, as the ledger recorded them this frame
    private PixelBox[] reaches = new PixelBox[1024];
    private bool recorded;
    private readonly Shader plainShader;
    private bool plainMode;
    private int height;
    private Canvas? canvas;
    private Matrix4x4 toWorld;

    public CanvasRenderer(FontSet fonts, TextureCache textures, CameraPictures pictures)
    {
        this.fonts = fonts;
        this.textures = textures;
        this.pictures = pictures;
        plainShader = Raylib.LoadShaderFromMemory(null, PlainFragment);
    }

    public void Dispose() => Raylib.UnloadShader(plainShader);

    /// <summary>Plain colour or textured drawing from here on; each change draws what is batched so far.</summary>
    private void UsePlain(bool plain)
    {
        if (plain == plainMode) return;
        Rlgl.DrawRenderBatchActive();
        if (plain) Raylib.BeginShaderMode(plainShader);
        else Raylib.EndShaderMode();
        plainMode = plain;
    }

    public int DrawnGraphics { get; private set; }

    /// <summary>In a frame drawn in part, the box drawn again: graphics recorded as wholly outside it are not given to the GL.</summary>
    public RedrawClip? Clip { get; set; }
    /// <summary>Graphics of the last frame left out as hidden under an opaque panel or outside what shows.</summary>
    public int SkippedGraphics => coverage.Skipped;
    /// <summary>Pixels the last frame's UI covered, each graphic counted over its clipped bounds.</summary>
    public long PixelsFilled => coverage.PixelsFilled;
    /// <summary>An opaque panel of the last prepared frame covers the whole view, so nothing under the UI shows.</summary>
    public bool CoversView => coverage.CoversView;

    /// <summary>Lays the canvases out and decides what of them is drawn; before the 3D scene, which the UI may hide.</summary>
    public void Prepare(World world, int targetWidth, int targetHeight)
    {
        height = targetHeight;
        items.Clear();
        prepared = true;
        recorded = false;
        var ui = world.GetService<UIWorld>();
        if (ui == null)
        {
            coverage.Decide(items, targetWidth, targetHeight, this);
            return;
        }
        ui.RefreshRects();
        ui.BuildDrawList(items);
        coverage.Decide(items, targetWidth, targetHeight, this);
    }

    /// <summary>
    /// Marks the pixels the prepared UI paints over with opaque panels as nearest in the depth
    /// buffer, colour untouched, so the 3D scene drawn next fails the depth test there before it
    /// is shaded: a software GL otherwise fills those pixels only to have the panels replace them.
    /// Call it in the view's pixel projection, before the scene.
    /// </summary>
    public void HoldCoveredDepth()
    {
        var covers = coverage.Covers;
        if (covers.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (int k = 0; k < covers.Count; k++) // by index: a foreach would box the read-only list's enumerator
        {
            var c = covers[k];
            // depth 0 at the near end of the pixel projection (its z runs from 0 to 1)
            float top = height - c.YMax, bottom = height - c.Y;
            Rlgl.Vertex3f(c.X, top, 0f);
            Rlgl.Vertex3f(c.X, bottom, 0f);
            Rlgl.Vertex3f(c.XMax, bottom, 0f);
            Rlgl.Vertex3f(c.XMax, top, 0f);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// What <see cref="Draw"/> will draw into the frame's ledger, graphic by graphic in draw order,
    /// and before them the opaque panels' areas, which also decide where the 3D view is shaded.
    /// </summary>
    public void Record(FrameLedger ledger, float time)
    {
        if (!prepared) return;
        if (reaches.Length < items.Count) Array.Resize(ref reaches, Math.Max(items.Count, reaches.Length * 2));
        recorded = true;
        var covers = coverage.Covers;
        for (int k = 0; k < covers.Count; k++) // by index: a foreach would box the read-only list's enumerator
        {
            var c = covers[k];
            var cover = new LedgerItem(LedgerKinds.UiCover);
            AddRect(ref cover, c);
            cover.Include(c.X, height - c.YMax);
            cover.Include(c.XMax, height - c.Y);
            ledger.Add(cover);
        }
        for (int i = 0; i < items.Count; i++)
        {
            if (!coverage.IsDrawn(i)) continue;
            var item = items[i];
            canvas = item.Canvas;
            toWorld = item.Graphic.Transform.LocalToWorldMatrix;
            var entry = new LedgerItem(item.Graphic is Label ? LedgerKinds.UiLabel : LedgerKinds.UiImage);
            if (item.Clip is { } clip) AddRect(ref entry, clip);
            else entry.Add(false);
            new GraphicMap(toWorld, canvas!, height).AddTo(ref entry);
            entry.Add(item.Alpha);
            switch (item.Graphic)
            {
                case Engine.Image image: RecordImage(ref entry, image, item.Alpha, coverage.CoversOver(i)); break;
                case Label label: RecordLabel(ref entry, label, item.Alpha, time); break;
                default: entry.TouchWholeView(); break;
            }
            reaches[i] = entry.Box(ledger.Width, ledger.Height);
            ledger.Add(entry);
        }
    }

    private static void AddRect(ref LedgerItem entry, UIRect r)
    {
        entry.Add(r.X);
        entry.Add(r.Y);
        entry.Add(r.Width);
        entry.Add(r.Height);
    }

    private int pictureFrame;

    private void RecordImage(ref LedgerItem entry, Engine.Image image, float alpha, int coversOver)
    {
        entry.Add(image.ShowsAnything);
        var color = image.DrawColor;
        entry.Add(Colors.ToRaylib(color with { A = color.A * alpha }));
        var rect = image.DrawRect;
        AddRect(ref entry, rect);
        new GraphicMap(toWorld, canvas!, height).Include(ref entry, rect);
        entry.Add((int)image.Type);
        if (image.Texture != null)
        {
            // a camera's picture is drawn again every frame: its pixels may change under the same image
            entry.Add(++pictureFrame);
            return;
        }
        Texture2D? tex = image.Sprite != null ? textures.Get(image.Sprite) : null;
        entry.Add(tex?.Id ?? 0u);
        entry.Add(tex?.Width ?? 0);
        entry.Add(tex?.Height ?? 0);
        if (image.Sprite != null) entry.Add(image.Sprite.Border);
        if (image.Type == ImageType.Filled)
        {
            image.GetFillFan(fan);
            entry.Add(fan.Count);
            foreach (var p in fan) entry.Add(p);
        }
        entry.Add(coversOver);
        var covers = coverage.Covers;
        for (int c = 0; c < coversOver; c++) AddRect(ref entry, covers[c]);
    }

    private void RecordLabel(ref LedgerItem entry, Label label, float alpha, float time)
    {
        var layout = label.GetLayout(fonts);
        var rect = label.RectTransform.Rect;
        entry.Add((int)label.Alignment);
        AddRect(ref entry, rect);
        TextDrawer.Record(fonts, layout, label.Alignment, rect, new GraphicMap(toWorld, canvas!, height), alpha, ref entry);
        bool caret = label.Transform.Parent?.SceneObject.GetComponent<TextInput>() is { IsFocused: true } field && field.TextComponent == label;
        entry.Add(caret);
        if (!caret) return;
        // the caret blinks by the clock
        entry.Add((int)(time * 2f) % 2);
        var (a, b) = CaretEnds(label, layout);
        entry.Add(a);
        entry.Add(b);
        entry.Add(Colors.ToRaylib(label.DrawColor with { A = label.DrawColor.A * alpha }));
        entry.Include(a, CaretWidth(a, b));
        entry.Include(b, CaretWidth(a, b));
    }

    /// <summary>Draws what <see cref="Prepare"/> chose.</summary>
    /// <param name="viewLeft">Where the view's left column lies in the framebuffer drawn into (0 for a texture of the view's size).</param>
    /// <param name="viewBottom">Where the view's bottom row lies in that framebuffer, counted from below as the GL counts.</param>
    public void Draw(float time, int viewLeft = 0, int viewBottom = 0)
    {
        DrawnGraphics = 0;
        if (!prepared) return;
        prepared = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling(); // mirrored elements are drawn too
        UIRect? clip = null;
        bool scissor = false;
        var redraw = recorded && Clip is { Active: true } ? Clip : null;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!coverage.IsDrawn(i)) continue;
            if (redraw != null && redraw.LeavesOut(reaches[i], ClippedKind.UiGraphic)) continue;
            if (item.Clip != clip)
            {
                if (scissor) EndClip();
                clip = item.Clip;
                scissor = clip != null;
                if (clip is { } c) BeginClip(c, viewLeft, viewBottom);
            }
            canvas = item.Canvas;
            toWorld = item.Graphic.Transform.LocalToWorldMatrix;
            switch (item.Graphic)
            {
                case Engine.Image image: DrawImage(image, item.Alpha, coverage.CoversOver(i)); break;
                case Label label: DrawLabel(label, item.Alpha, time); break;
            }
            DrawnGraphics++;
        }
        if (scissor) EndClip();
        UsePlain(false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// The part of the view being drawn again this frame (the rest of a kept picture stands), in
    /// the framebuffer's pixels as the GL counts them; null when the whole view is drawn. A mask's
    /// scissor is cut to it, and it is the scissor again when the mask ends.
    /// </summary>
    public (int X, int Y, int Width, int Height)? RedrawScissor { get; set; }

    /// <summary>A mask's rectangle as the scissor, rounded as it always was: whole pixels from the view's top, the size rounded up.</summary>
    private void BeginClip(UIRect c, int viewLeft, int viewBottom)
    {
        int width = (int)MathF.Ceiling(c.Width), rows = (int)MathF.Ceiling(c.Height);
        int fromTop = (int)(height - c.YMax);
        int x = viewLeft + (int)c.X, y = viewBottom + height - (fromTop + rows);
        if (RedrawScissor is { } r)
        {
            int x1 = Math.Min(x + width, r.X + r.Width), y1 = Math.Min(y + rows, r.Y + r.Height);
            x = Math.Max(x, r.X);
            y = Math.Max(y, r.Y);
            width = Math.Max(0, x1 - x);
            rows = Math.Max(0, y1 - y);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, rows);
    }

    private void EndClip()
    {
        Rlgl.DrawRenderBatchActive();
        if (RedrawScissor is { } r) Rlgl.Scissor(r.X, r.Y, r.Width, r.Height);
        else Rlgl.DisableScissorTest();
    }

    UIRect UiCoverage.IGraphicFacts.Bounds(UIDrawItem item)
    {
        switch (item.Graphic)
        {
            case Engine.Image image:
                return image.DrawRect;
            case Label label:
                // the text itself, which may run over its rectangle: that is what fills pixels
                var rect = label.RectTransform.Rect;
                var layout = label.GetLayout(fonts);
                var lines = layout.Lines;
                if (lines.Count == 0) return new UIRect(rect.X, rect.Y, 0f, 0f);
                float top = Label.AlignTop(label.Alignment, rect, layout.Height);
                float left = float.MaxValue, right = float.MinValue;
                for (int l = 0; l < lines.Count; l++)
                {
                    float x0 = Label.AlignX(label.Alignment, rect, lines[l].Width);
                    left = MathF.Min(left, x0);
                    right = MathF.Max(right, x0 + lines[l].Width);
                }
                return UIRect.FromMinMax(new Vector2(left, top - layout.Height), new Vector2(right, top));
            default:
                return item.Graphic.RectTransform.Rect;
        }
    }

    bool UiCoverage.IGraphicFacts.OpaqueArea(UIDrawItem item, out UIRect area)
    {
        area = default;
        if (item.Graphic is not Engine.Image image || image.Texture != null || image.Type == ImageType.Filled) return false;
        if (Colors.ToRaylib(image.DrawColor with { A = image.DrawColor.A * item.Alpha }).A != 255) return false;
        if (image.Sprite == null || textures.IsOpaque(image.Sprite))
        {
            area = image.DrawRect;
            return true;
        }
        // a rounded panel: its corners let through what is under them, its middle does not
        if (image.Type != ImageType.Sliced || image.Sprite.Border == Vector4.Zero || !textures.IsMiddleOpaque(image.Sprite)) return false;
        area = MiddleSlice(image.DrawRect, image.Sprite.Border);
        return area.Width > 0f && area.Height > 0f;
    }

    bool UiCoverage.IGraphicFacts.IsPlainRectangle(UIDrawItem item) =>
        item.Graphic is Engine.Image { Texture: null } image && image.Type != ImageType.Filled
        && (image.Sprite == null || textures.Get(image.Sprite) == null);

    /// <summary>A point of the graphic's own space to render-target pixels.</summary>
    private Vector2 ToPixels(Vector2 local) => new GraphicMap(toWorld, canvas!, height).Map(local);

    /// <param name="coversOver">How many of the coverage's opaque areas lie over this image (a plain rectangle is then drawn around them).</param>
    private void DrawImage(Engine.Image image, float alpha, int coversOver)
    {
        if (!image.ShowsAnything) return;
        var color = image.DrawColor;
        color = color with { A = color.A * alpha };
        if (color.A <= 0.002f) return;
        var c = Colors.ToRaylib(color);
        var rect = image.DrawRect;
        if (image.Texture != null)
        {
            DrawPicture(image.Texture, rect, c);
            return;
        }
        Texture2D? tex = image.Sprite != null ? textures.Get(image.Sprite) : null;
        UsePlain(tex == null);
        Rlgl.SetTexture(tex?.Id ?? Rlgl.GetTextureIdDefault());
        if (image.Type == ImageType.Filled)
        {
            image.GetFillFan(fan);
            if (fan.Count >= 3)
            {
                Rlgl.Begin(DrawMode.Triangles);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                for (int i = 1; i + 1 < fan.Count; i++)
                {
                    Vertex(rect, fan[0]);
                    Vertex(rect, fan[i]);
                    Vertex(rect, fan[i + 1]);
                }
                Rlgl.End();
            }
        }
        else if (image.Type == ImageType.Sliced && image.Sprite is { } s && tex is { } t && s.Border != Vector4.Zero)
        {
            DrawSliced(rect, s, t, c);
        }
        else if (coversOver > 0 && tex == null && toWorld.M12 == 0f && toWorld.M21 == 0f)
        {
            DrawAround(rect, c, coversOver);
        }
        else
        {
            Quad(rect, new UIRect(0, 0, 1, 1), c);
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A plain rectangle (an unturned screen panel) drawn only where no opaque panel drawn later
    /// lies over it: a full-screen shade under a menu's panels fills the pixels between them, not
    /// those they paint over anyway.
    /// </summary>
    private void DrawAround(UIRect rect, Raylib_cs.Color c, int coversOver)
    {
        // its corners as the whole quad's would be placed, in view pixels with y up as the covers are
        var a = canvas!.WorldToScreen(Vector3.Transform(new Vector3(rect.X, rect.Y, 0f), toWorld));
        var b = canvas.WorldToScreen(Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), toWorld));
        var whole = new RectPieces.Piece(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        pieces.Clear();
        RectPieces.Cut(whole, coverage.Covers, coversOver, pieces, pieceEdges);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        foreach (var p in pieces)
        {
            float top = height - p.Y1, bottom = height - p.Y0;
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex2f(p.X0, top);
            Rlgl.Vertex2f(p.X0, bottom);
            Rlgl.Vertex2f(p.X1, bottom);
            Rlgl.Vertex2f(p.X1, top);
        }
        Rlgl.End();
    }

    /// <summary>A camera's picture over the image's rectangle; nothing until the camera has drawn it.</summary>
    private void DrawPicture(Engine.RenderTexture picture, UIRect rect, Raylib_cs.Color c)
    {
        if (pictures.Get(picture) is not { } tex) return;
        UsePlain(false);
        Rlgl.SetTexture(tex.Id);
        // render textures are stored bottom row first, the other way up from loaded pictures
        Quad(rect, new UIRect(0f, 1f, 1f, -1f), c);
        Rlgl.SetTexture(0);
    }

    private void Vertex(UIRect rect, Vector2 unit)
    {
        var p = ToPixels(new Vector2(rect.X + unit.X * rect.Width, rect.Y + unit.Y * rect.Height));
        // textures are stored top row first: v runs down
        Rlgl.TexCoord2f(unit.X, 1f - unit.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A quad over part of the rectangle with part of the texture (both in unit coordinates, y up).</summary>
    private void Quad(UIRect area, UIRect uv, Raylib_cs.Color c)
    {
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Corner(area.X, area.YMax, uv.X, uv.YMax);
        Corner(area.X, area.Y, uv.X, uv.Y);
        Corner(area.XMax, area.Y, uv.XMax, uv.Y);
        Corner(area.XMax, area.YMax, uv.XMax, uv.YMax);
        Rlgl.End();
    }

    private void Corner(float x, float y, float u, float v)
    {
        var p = ToPixels(new Vector2(x, y));
        Rlgl.TexCoord2f(u, 1f - v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// Where the slices of a nine-sliced rectangle meet: the borders (left, bottom, right, top in
    /// texture pixels) keep their size, shrunk together when the rectangle is smaller.
    /// </summary>
    private static void SliceEdges(UIRect r, Vector4 b, Span<float> xs, Span<float> ys)
    {
        float k = MathF.Min(1f, MathF.Min(r.Width / MathF.Max(1f, b.X + b.Z), r.Height / MathF.Max(1f, b.Y + b.W)));
        xs[0] = r.X; xs[1] = r.X + b.X * k; xs[2] = r.XMax - b.Z * k; xs[3] = r.XMax;
        ys[0] = r.Y; ys[1] = r.Y + b.Y * k; ys[2] = r.YMax - b.W * k; ys[3] = r.YMax;
    }

    /// <summary>The middle slice of a nine-sliced rectangle, as its quad is drawn.</summary>
    private static UIRect MiddleSlice(UIRect r, Vector4 border)
    {
        Span<float> xs = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        SliceEdges(r, border, xs, ys);
        return UIRect.FromMinMax(new Vector2(xs[1], ys[1]), new Vector2(xs[2], ys[2]));
    }

    private void DrawSliced(UIRect r, Sprite s, Texture2D t, Raylib_cs.Color c)
    {
        var b = s.Border;
        // on the stack: a panel of sliced images would otherwise make four arrays per image per frame
        Span<float> xs = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        SliceEdges(r, b, xs, ys);
        Span<float> us = stackalloc float[] { 0f, b.X / t.Width, 1f - b.Z / t.Width, 1f };
        Span<float> vs = stackalloc float[] { 0f, b.Y / t.Height, 1f - b.W / t.Height, 1f };
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                Quad(UIRect.FromMinMax(new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1])),
                     UIRect.FromMinMax(new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1])), c);
    }

    private void DrawLabel(Label label, float alpha, float time)
    {
        var layout = label.GetLayout(fonts);
        UsePlain(false);
        TextDrawer.Draw(fonts, layout, label.Alignment, label.RectTransform.Rect, new GraphicMap(toWorld, canvas!, height), alpha, recorded ? Clip : null);
        DrawCaret(label, layout, alpha, time);
    }

    private void DrawCaret(Label label, TextLayout layout, float alpha, float time)
    {
        if (label.Transform.Parent?.SceneObject.GetComponent<TextInput>() is not { IsFocused: true } field || field.TextComponent != label) return;
        if ((int)(time * 2f) % 2 == 1) return; // blinks twice a second
        var (a, b) = CaretEnds(label, layout);
        var color = label.DrawColor with { A = label.DrawColor.A * alpha };
        Raylib.DrawLineEx(a, b, CaretWidth(a, b), Colors.ToRaylib(color));
    }

    /// <summary>The caret's two ends in pixels: after the last line, a font size tall.</summary>
    private (Vector2 Top, Vector2 Bottom) CaretEnds(Label label, TextLayout layout)
    {
        var rect = label.RectTransform.Rect;
        var last = layout.Lines.Count > 0 ? layout.Lines[^1] : null;
        float lineWidth = last?.Width ?? 0f;
        float x = Label.AlignX(label.Alignment, rect, lineWidth) + lineWidth;
        float top = Label.AlignTop(label.Alignment, rect, layout.Height) - (layout.Height - (last?.Height ?? label.FontSize * TextLayout.LineHeightFactor));
        return (ToPixels(new Vector2(x + 2f, top)), ToPixels(new Vector2(x + 2f, top - label.DrawnFontSize)));
    }

    private static float CaretWidth(Vector2 a, Vector2 b) => MathF.Max(1f, Vector2.Distance(a, b) * 0.08f);
}
