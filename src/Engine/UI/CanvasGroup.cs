namespace Engine;

/// <summary>
/// Fades, disables and hides from the pointer a whole UI subtree: alpha multiplies down the tree;
/// an element is interactable, and can be hit by the pointer, only when every group above it
/// (up to one that ignores its parents) allows it. Screens fade by tweening <see cref="Alpha"/>.
/// </summary>
public sealed class CanvasGroup : Behaviour, IHasAlpha
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set { blocksRaycasts = value; Owner?.MarkCanvasesMoved(reordered: true); }
    }

    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set { ignoreParentGroups = value; Owner?.MarkCanvasesMoved(reordered: true); }
    }

    private bool blocksRaycasts = true;
    private bool ignoreParentGroups;

    /// <summary>The combined effect of every enabled group on an object and above it.</summary>
    public static (float alpha, bool interactable, bool blocksRaycasts) Effective(SceneObject obj)
    {
        float a = 1f;
        bool interactable = true, blocks = true;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            bool stop = false;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || !g.Enabled || g.IsDestroyed) continue;
                a *= g.alpha;
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
                stop |= g.IgnoreParentGroups;
            }
            if (stop) break;
        }
        return (a, interactable, blocks);
    }
}
