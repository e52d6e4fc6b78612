using System.Numerics;

namespace Engine;

/// <summary>Screen points and UI rectangles: conversions and containment, for screen and world canvases.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The screen point in the rectangle's own space (origin at its pivot). Screen canvases need no
    /// camera; a world canvas is seen through the given camera, else the canvas's or the live one.
    /// False when the view ray misses the rectangle's plane.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, Camera? camera, out Vector2 local)
    {
        local = default;
        if (!ScreenPointToWorldPointInRectangle(rect, screen, camera, out var world)) return false;
        local = rect.WorldToLocal(world);
        return true;
    }

    /// <summary>The point on the rectangle's plane under the screen point.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screen, Camera? camera, out Vector3 world)
    {
        world = default;
        var canvas = rect.Canvas;
        rect.Refresh();
        if (canvas == null || canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            // screen canvases: world units are screen pixels; the plane may be turned, so meet it along z
            var plane = PlaneOf(rect);
            var ray = new Ray(new Vector3(screen.X, screen.Y, -100_000f), Vector3.UnitZ);
            return Meet(plane, ray, out world);
        }
        var cam = camera ?? canvas.EventCamera;
        if (cam == null) return false;
        return Meet(PlaneOf(rect), cam.ScreenPointToRay(screen), out world);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screen, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screen, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>A world point to screen pixels: as it is without a camera (screen canvases), else through it.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        if (camera == null) return new Vector2(world.X, world.Y);
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The screen rectangle that holds the element's corners.</summary>
    public static UIRect ScreenBounds(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var canvas = rect.Canvas;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var c in corners)
        {
            var s = canvas != null ? canvas.WorldToScreen(c) : new Vector2(c.X, c.Y);
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        return UIRect.FromMinMax(min, max);
    }

    private static (Vector3 point, Vector3 normal) PlaneOf(RectTransform rect) =>
        (rect.Transform.Position, Vector3.Transform(Vector3.UnitZ, rect.Transform.Rotation));

    private static bool Meet((Vector3 point, Vector3 normal) plane, Ray ray, out Vector3 hit)
    {
        hit = default;
        float denom = Vector3.Dot(plane.normal, ray.Direction);
        if (MathF.Abs(denom) < 1e-8f) return false;
        float t = Vector3.Dot(plane.point - ray.Origin, plane.normal) / denom;
        if (t < 0f) return false;
        hit = ray.GetPoint(t);
        return true;
    }
}
