/// <summary>A world object that answers a short tap of the object input handler.</summary>
public interface IClickable
{
    void OnClick();
}
