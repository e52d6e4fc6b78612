namespace Zentor.LevelSystem;

/// <summary>The rooms the train mode rides through. The battle scene only holds it; its levels come with the train mode.</summary>
public sealed class LevelsDatabase : ConfigAsset
{
}
