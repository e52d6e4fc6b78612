using Sorvel;

/// <summary>
/// The words of the panels that both modes open: the castle battle defends the house, the train
/// run the train. The decks' texts speak of the house; in the train run they speak of the train.
/// </summary>
public static class ModeWords
{
    public static bool InTrainRun => GameManager.Instance is { IsTrainRun: true };

    /// <summary>What the devil's deal costs, in the thing the mode defends.</summary>
    public static string DevilPrice => InTrainRun ? "Price: -20% train armour" : "Price: -20% house health";

    /// <summary>A deck text as this mode reads it: "Repair 30% of the house" is "... of the train" on the train.</summary>
    public static string ForMode(string text) => InTrainRun ? ForTrainRun(text) : text;

    public static string ForTrainRun(string text) => text.Replace("house", "train", StringComparison.Ordinal).Replace("House", "Train", StringComparison.Ordinal);
}
