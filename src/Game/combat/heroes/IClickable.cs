namespace Zentor.Combat;

/// <summary>A world object that answers a tap on it.</summary>
public interface IClickable
{
    void OnClick(Vector3 hitPoint);
}
