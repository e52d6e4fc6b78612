namespace Sorvel;

/// <summary>The grid's drawing as the level flow drives it: cell lines and spawn markers.</summary>
public interface IGridVisuals
{
    /// <summary>The parent of the cell lines, shown only while building; null before they are made.</summary>
    SceneObject? LinesContainer { get; }

    void CreateGridVisuals();
    void DespawnAllPortal();
    void DespawnGridVisuals();
}
