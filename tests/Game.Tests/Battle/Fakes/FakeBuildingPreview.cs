/*
 * Hands back the id and template given to the constructor, where the template may be null, and
 * records the models passed to InitializeModel in call order.
 */
using Brantik.GridTetromino;
using Engine;

namespace Game.Tests.Battle.Fakes;

internal sealed class FakeBuildingPreview : IBuildingPreviewData
{
    public FakeBuildingPreview(string id, SceneObject? template)
    {
        ID = id;
        PreviewTemplate = template;
    }

    public string ID { get; }
    public SceneObject? PreviewTemplate { get; }
    public List<SceneObject> InitializedModels { get; } = new();

    public void InitializeModel(SceneObject model) => InitializedModels.Add(model);
}
