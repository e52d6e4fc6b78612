/*
 * Grows random trees of interface elements on four canvases and checks, point by point over a
 * grid, that the engine's hit test agrees with a slower answer worked out from the draw list. Grow
 * builds the trees, AllPointsAgree compares the two answers, and DrawnOnTop supplies the
 * reference. The test then changes the trees at random, one change a round, and steps the scene
 * before comparing again. One seeded generator is passed through all of it, so a seed repeats its
 * trees and changes; adding or reordering a draw shifts everything after it.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

/// <summary>
/// What the pointer hits is what is drawn on top: the hit test walks the drawing order backwards
/// and leaves out whole canvases and clipped parts. Checked against the plain reading of the draw
/// list, topmost first, over random trees of panels, groups, masks and canvases.
/// </summary>
public sealed class HitOrderTests : IDisposable
{
    private readonly UiScene ui = new();
    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_point_hits_what_the_draw_list_has_on_top_there(int seed)
    {
        var random = new Random(seed);
        ui.Canvas.SceneObject.Name = "canvas 0";
        Grow(ui.Canvas.Transform, random, 0);
        for (int c = 1; c <= 3; c++)
        {
            var canvas = new SceneObject($"canvas {c}").AddComponent<Canvas>();
            // The upper bound is exclusive, so the order is -1, 0 or 1. With three canvases
            // drawing from so few values, ties are likely and get tested too.
            canvas.SortOrder = random.Next(-1, 2);
            canvas.Raycastable = random.Next(4) > 0;
            Grow(canvas.Transform, random, 0);
        }
        ui.Step();
        // The full grid has 675 points, so between 67 and 608 of them must hit something; an empty
        // or fully covered view would make the agreement meaningless.
        var (points, hitPoints) = AllPointsAgree(spacing: 1);
        // the trees must give both answers often enough to mean something
        Assert.InRange(hitPoints, points / 10, points - points / 10);

        // the pointer keeps its list of graphics between tests: every change of the trees must show
        var all = ui.World.FindObjectsOfType<RectTransform>(true);
        // The list is gathered once, before the rounds. That is enough, as a change adds other
        // components, moves or toggles objects, but creates and destroys no rectangle.
        for (int round = 0; round < 20; round++)
        {
            Change(all, random);
            ui.Step();
            AllPointsAgree(spacing: 2);
        }
    }

    /// <summary>A grid of points over the view, the wider the spacing the fewer.</summary>
    private (int Points, int HitPoints) AllPointsAgree(int spacing)
    {
        var hits = new List<RaycastResult>();
        int points = 0, hitPoints = 0;
        // Spacing 1 gives 27 columns and 25 rows; spacing 2 gives 14 and 13, or 182 points, which
        // keeps the twenty later rounds cheap.
        for (float x = 5; x < 1000; x += 37 * spacing)
            for (float y = 5; y < 1000; y += 41 * spacing)
            {
                var point = new Vector2(x, y);
                var expected = DrawnOnTop(point);
                // The same list serves every point, so the call has to leave only this point's
                // hits in it, topmost first; the comparison covers order as well as content.
                ui.Events.RaycastAllUI(point, hits);
                Assert.Equal(expected, hits.Select(h => h.Graphic!));
                // The single-hit query is a separate call and must name the first entry of the
                // full list, or report nothing when that is empty.
                bool any = ui.Events.RaycastUI(point, out var top);
                Assert.Equal(expected.Count > 0, any);
                if (any) Assert.Same(expected[0], top.Graphic);
                points++;
                if (any) hitPoints++;
            }
        return (points, hitPoints);
    }

    /// <summary>
    /// Makes one random change to one rectangle or group. Some draws change nothing, for example
    /// when the chosen object has no image to toggle.
    /// </summary>
    private static void Change(List<RectTransform> all, Random random)
    {
        var rect = all[random.Next(all.Count)];
        var obj = rect.SceneObject;
        switch (random.Next(9))
        {
            case 0: obj.SetActive(!obj.ActiveSelf); break;
            // The first sibling is drawn first, so this sends the rectangle beneath the others of
            // its parent.
            case 1: rect.Transform.SetSiblingIndex(0); break;
            case 2:
                var groups = obj.World.FindObjectsOfType<CanvasGroup>(true);
                if (groups.Count == 0) obj.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                else groups[random.Next(groups.Count)].BlocksRaycasts ^= true;
                break;
            case 3:
                if (obj.GetComponent<Mask>() is { } mask) mask.Enabled = !mask.Enabled;
                else if (obj.GetComponent<Image>() != null) obj.AddComponent<Mask>();
                break;
            case 4:
                var parent = all[random.Next(all.Count)];
                // Moving a rectangle under its own descendant would close a loop in the tree, so
                // such a draw is skipped.
                if (!parent.Transform.IsChildOf(rect.Transform)) rect.Transform.SetParent(parent.Transform);
                break;
            case 5:
                if (obj.GetComponent<Image>() is { } image) image.Enabled = !image.Enabled;
                else obj.AddComponent<Image>();
                break;
            case 6:
                if (obj.GetComponent<Image>() is { } target) target.RaycastTarget = !target.RaycastTarget;
                break;
            case 7: rect.AnchoredPosition += new Vector2(random.Next(-150, 150), random.Next(-150, 150)); break;
            default:
                var ignoring = obj.World.FindObjectsOfType<CanvasGroup>(true);
                // Flips whether a group heeds the groups above it, which can alter blocking for a
                // whole branch at once.
                if (ignoring.Count > 0) ignoring[random.Next(ignoring.Count)].IgnoreParentGroups ^= true;
                else rect.SizeDelta *= 1.5f;
                break;
        }
    }

    /// <summary>The draw list read from the top, with the pointer's rules: the reference answer.</summary>
    private List<Graphic> DrawnOnTop(Vector2 point)
    {
        var drawn = new List<UIDrawItem>();
        UIWorld.For(ui.World).BuildDrawList(drawn);
        var hits = new List<Graphic>();
        // The list runs from bottom to top, so reading it from the end yields the topmost graphic
        // first.
        for (int i = drawn.Count - 1; i >= 0; i--)
        {
            var item = drawn[i];
            var g = item.Graphic;
            // Four separate switches can each take a graphic out: its own flag, its groups'
            // combined answer, its canvas, and its active state.
            if (!g.RaycastTarget || !item.BlocksRaycasts || !item.Canvas.Raycastable || !g.IsActiveAndEnabled) continue;
            // No clip means the graphic is not masked; otherwise the point has to lie within the
            // clip as well as within the graphic.
            if (item.Clip is { } clip && !clip.Contains(point)) continue;
            if (g.ContainsScreenPoint(point, item.Canvas.EventCamera)) hits.Add(g);
        }
        return hits;
    }

    private void Grow(Transform parent, Random random, int depth)
    {
        // Each canvas gets four top elements and every element up to three children, down to depth
        // 3. That bounds a tree at 4 + 12 + 36 + 108 = 160 elements.
        int children = depth == 0 ? 4 : random.Next(0, 4);
        for (int i = 0; i < children; i++)
        {
            float w = random.Next(60, 500), h = random.Next(60, 500);
            var rect = ui.Rect($"{parent.SceneObject.Name}/{i}", random.Next(0, 1000), random.Next(0, 1000), w, h, parent);
            if (depth > 0)
            {
                // children of a panel sit around its corner, partly outside it
                rect.AnchoredPosition = new Vector2(random.Next(-200, 200), random.Next(-200, 200));
            }
            var obj = rect.SceneObject;
            // Of eight equal chances, one gives a group, one a mask with its image, one a bare
            // rectangle, and five a plain image, which may ignore the pointer or be disabled.
            switch (random.Next(8))
            {
                case 0:
                    var group = obj.AddComponent<CanvasGroup>();
                    group.BlocksRaycasts = random.Next(2) == 0;
                    group.IgnoreParentGroups = random.Next(3) == 0;
                    break;
                case 1:
                    obj.AddComponent<Image>();
                    obj.AddComponent<Mask>();
                    break;
                case 2:
                    break;
                default:
                    var image = obj.AddComponent<Image>();
                    image.RaycastTarget = random.Next(5) > 0;
                    if (random.Next(8) == 0) image.Enabled = false;
                    break;
            }
            // An inactive object still gets its children below, so a later change that activates
            // it brings in a whole branch.
            if (random.Next(10) == 0) obj.SetActive(false);
            if (depth < 3) Grow(obj.Transform, random, depth + 1);
        }
    }
}
