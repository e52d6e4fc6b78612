/*
 * Lays children out along one main axis, which the subclass picks through MainAxis, so the same
 * arithmetic serves rows and columns. Both GetPreferredSize and Arrange refill the shared Children
 * list first and measure through ChildSize, which keeps the reported size and the placement
 * consistent. Arrange sums the used length, turns what is left into wider slots or an alignment
 * offset, then walks the children with a running position.
 */
namespace Engine;

/// <summary>Children in a row or a column with spacing; the group may set their sizes and spread them over spare room.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }
    public bool ReverseArrangement { get; set; }

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    private float ChildSize(RectTransform child, int axis)
    {
        bool controlled = axis == 0 ? ChildControlWidth : ChildControlHeight;
        // A controlled axis asks for the preferred size; otherwise the child's present size is
        // kept and Place writes it back.
        if (controlled) return LayoutUtility.GetPreferredSize(child, axis);
        var s = child.Size;
        return axis == 0 ? s.X : s.Y;
    }

    public override float GetPreferredSize(int axis)
    {
        LayoutUtility.GetLayoutChildren(Rect, Children);
        float pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        float total = 0f;
        if (axis == MainAxis)
        {
            foreach (var c in Children) total += ChildSize(c, axis);
            if (Children.Count > 1) total += Spacing * (Children.Count - 1);
        }
        else
        {
            // Across the main axis children overlap in extent, so the largest one decides and
            // spacing plays no part.
            foreach (var c in Children) total = MathF.Max(total, ChildSize(c, axis));
        }
        return total + pad;
    }

    public override void Arrange()
    {
        var rect = Rect;
        LayoutUtility.GetLayoutChildren(rect, Children);
        if (Children.Count == 0) return;
        var size = rect.Size;
        int main = MainAxis, cross = 1 - main;
        float innerMain = (main == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical);
        float innerCross = (cross == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical);
        bool expandMain = main == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        bool expandCross = cross == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        bool controlMain = main == 0 ? ChildControlWidth : ChildControlHeight;
        bool controlCross = cross == 0 ? ChildControlWidth : ChildControlHeight;

        float used = Spacing * (Children.Count - 1);
        foreach (var c in Children) used += ChildSize(c, main);
        // Children that need more than the room leave zero spare, so they overflow the far end
        // instead of being shrunk.
        float spare = MathF.Max(0f, innerMain - used);
        float extraEach = expandMain ? spare / Children.Count : 0f;
        float alignMain = main == 0 ? AlignmentX : AlignmentY;
        float alignCross = cross == 0 ? AlignmentX : AlignmentY;
        // When expanding, the slots already take up the spare room; otherwise alignment shifts the
        // whole run.
        float pos = expandMain ? 0f : spare * alignMain;

        for (int k = 0; k < Children.Count; k++)
        {
            var child = Children[ReverseArrangement ? Children.Count - 1 - k : k];
            float slot = ChildSize(child, main) + extraEach;
            float mainSize = controlMain ? slot : ChildSize(child, main);
            // Force expand acts across the axis only if the group also controls that size.
            float crossSize = controlCross && expandCross ? innerCross : ChildSize(child, cross);
            // An uncontrolled child keeps its size and is aligned inside its slot: two 50-wide
            // children in 300 with spacing 10 leave 190 spare, so slots are 145, centring offsets
            // 47.5 and the second slot starts at 155.
            float mainOffset = pos + (slot - mainSize) * alignMain;
            // Not clamped: a child of 140 centred in 100 starts at -20 and overflows both sides
            // equally.
            float crossOffset = (innerCross - crossSize) * alignCross;
            if (main == 0) Place(child, Padding.Left + mainOffset, Padding.Top + crossOffset, mainSize, crossSize);
            else Place(child, Padding.Left + crossOffset, Padding.Top + mainOffset, crossSize, mainSize);
            pos += slot + Spacing;
        }
    }
}
