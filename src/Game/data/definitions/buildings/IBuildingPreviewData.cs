namespace Brantik.GridTetromino;

/// <summary>A building as its drag ghost needs it: its id and the model to copy.</summary>
public interface IBuildingPreviewData
{
    string ID { get; }

    /// <summary>The building's model when it has at least one level entry, else null.</summary>
    SceneObject? PreviewTemplate { get; }

    /// <summary>Sets up the building behaviour of a copied model with this data, when it has one.</summary>
    void InitializeModel(SceneObject model);
}
