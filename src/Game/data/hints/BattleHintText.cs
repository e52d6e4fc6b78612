/*
 * Pairs a hint's text with the id TextOf matches case-sensitively.
 */
namespace TemplateSystems;

[Serializable]
public sealed class BattleHintText
{
    [AssetRequired] public string id = "";
    [AssetRequired] public string text = "";
}
