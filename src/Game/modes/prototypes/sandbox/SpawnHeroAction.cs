/// <summary>An action that would summon a hero by id; it says which.</summary>
public sealed class SpawnHeroAction
{
    public readonly string heroId;

    public SpawnHeroAction(string heroId) => this.heroId = heroId;

    public void Execute() => Log.Info("Spawn Hero with ID: " + heroId);
}
