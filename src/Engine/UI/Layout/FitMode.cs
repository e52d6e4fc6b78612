/*
 * Selects, per axis, whether LayoutRebuilder resizes a fitted element to its preferred size.
 */
namespace Engine;

public enum FitMode
{
    Unconstrained,
    PreferredSize,
}
