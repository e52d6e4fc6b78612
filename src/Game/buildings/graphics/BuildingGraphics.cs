using Engine;

namespace Sorvel;

/// <summary>The look of a building model: here, which of its wall pieces shows.</summary>
public class BuildingGraphics : Behaviour
{
    public List<SceneObject?> wallObjects = new();

    /// <summary>Shows only the wall piece at position <paramref name="lv"/>, counted from 1.</summary>
    public void SetModel(int lv)
    {
        for (int i = 0; i < wallObjects.Count; i++)
            if (wallObjects[i].IsAlive()) wallObjects[i]!.SetActive(i == lv - 1);
    }
}
