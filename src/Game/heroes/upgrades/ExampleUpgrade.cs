using System.Text.Json.Serialization;
using Zentor.Upgrades;

namespace Zentor;

/// <summary>The smallest staged upgrade: one number per stage, a model for new upgrade kinds.</summary>
public sealed class ExampleUpgrade : Upgrade<ExampleUpgrade.Stage>
{
    public override void Initialise() { }

    [Serializable]
    public sealed class Stage : BaseUpgradeStage
    {
        public float value;

        [JsonIgnore] public float Value => value;
    }
}
