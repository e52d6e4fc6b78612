/// <summary>Menu features that open after a number of play sessions.</summary>
public enum FeatureKey
{
    None = 0,
    DeckBuilder = 1,
    Equipment = 2,
    Talent = 3,
}
