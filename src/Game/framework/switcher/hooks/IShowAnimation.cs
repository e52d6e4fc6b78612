namespace UISystems;

/// <summary>An entrance animation on a panel (a pop-out): replayed whenever the panel's group is shown.</summary>
public interface IShowAnimation
{
    void PlayShowAnim();
}
