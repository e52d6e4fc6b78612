namespace UISystems;

/// <summary>How a toggle shows and hides: by default it turns its own object on and off.</summary>
public class UIToggleEffect : Behaviour
{
    public virtual void Visable() => SceneObject.SetActive(true);
    public virtual void Disable() => SceneObject.SetActive(false);
}
