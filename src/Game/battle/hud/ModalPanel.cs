namespace Sorvel;

/// <summary>
/// A panel that holds the battle screen while it is open (the build panel, the angel's and the
/// devil's): each time it opens it moves to the top of its screen, over the card hand, the
/// conveyor and the HUD, whatever was added to the screen after it was built, and its backdrop
/// takes every touch off what lies under it.
/// </summary>
public sealed class ModalPanel : Behaviour
{
    protected override void OnEnable() => Transform.SetAsLastSibling();

    /// <summary>A clear backdrop over the whole screen, behind the panel's own parts, so a touch beside the panel reaches nothing under it.</summary>
    public static Image AddBackdrop(Transform panel, Color color)
    {
        var backdrop = UiParts.Rect("ModalBackdrop", panel, UiParts.Center, Vector2.Zero, new Vector2(Screen.DesignWidth * 2f, Screen.DesignHeight * 2f)).SceneObject.AddComponent<Image>();
        backdrop.Color = color;
        backdrop.RaycastTarget = true;
        backdrop.Transform.SetAsFirstSibling();
        return backdrop;
    }
}
