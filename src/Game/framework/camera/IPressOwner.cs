namespace Zentor;

/// <summary>
/// Something of the scene that takes a press at a screen point as the start of its own gesture
/// (a tap on a tower, a piece picked up): the camera rig leaves such a press alone and never slides
/// the view under it.
/// </summary>
public interface IPressOwner
{
    bool OwnsPress(Vector2 screen);
}
