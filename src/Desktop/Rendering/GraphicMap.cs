using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>
/// How a UI graphic's own space lands on the view's pixels (y down): through its matrix to the
/// world, then its canvas to the screen (a world canvas through its camera).
/// </summary>
internal readonly record struct GraphicMap(Matrix4x4 ToWorld, Canvas Canvas, int Height) : IPixelMap
{
    public Vector2 Map(Vector2 local)
    {
        var world = Vector3.Transform(new Vector3(local, 0f), ToWorld);
        var screen = Canvas.WorldToScreen(world);
        return new Vector2(screen.X, Height - screen.Y);
    }

    /// <summary>
    /// Everything the mapping is made of, into a ledger item: the whole matrix, not a few points it
    /// maps. A scale easing out changes by less than a float's step at a pixel's distance from the
    /// graphic's origin, so those points come out the same, while the corners a rectangle's size away
    /// still move; a frame drawn in part would then keep the corners of the frame before.
    /// </summary>
    public void AddTo(ref LedgerItem entry)
    {
        entry.Add(ToWorld);
        if (Canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay || Canvas.EventCamera is not { } camera) return;
        entry.Add(camera.ViewMatrix);
        entry.Add(camera.ProjectionMatrix);
    }

    /// <summary>The pixels a rectangle of the graphic's own space lands on; anything behind a world canvas's camera may land anywhere.</summary>
    public void Include(ref LedgerItem entry, UIRect r)
    {
        var camera = Canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay ? null : Canvas.EventCamera;
        Span<Vector2> corners = stackalloc Vector2[] { new(r.X, r.Y), new(r.XMax, r.Y), new(r.XMax, r.YMax), new(r.X, r.YMax) };
        foreach (var corner in corners)
        {
            if (camera != null && camera.WorldToScreenPoint(Vector3.Transform(new Vector3(corner, 0f), ToWorld)).Z <= camera.NearClip) entry.TouchWholeView();
            entry.Include(Map(corner));
        }
    }
}
