using Brantik.GridTetromino;

namespace Sorvel;

/// <summary>
/// A building's catalogue entry as a dragged card's ghost sees it: the entry's template, copied and
/// set up as a preview. The catalogue entry itself is plain data and knows nothing of models.
/// </summary>
public sealed class BuildingPreview : IBuildingPreviewData
{
    public BuildingPreview(BuildingData data) => Data = data;

    public BuildingData Data { get; }

    public string ID => Data.ID;

    /// <summary>What a dragged card shows: the building's template, when it has any level.</summary>
    public SceneObject? PreviewTemplate => Data.LevelCount > 0 ? BuildingTemplateLibrary.Find(Data.Template) : null;

    /// <summary>A dragged card's copy only looks like the building: it joins no battle book-keeping.</summary>
    public void InitializeModel(SceneObject model) => model.GetComponent<BaseBuildingBehaviour>()?.InitializePreview(Data);
}
