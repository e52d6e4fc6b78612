using Sorvel;
using System.Globalization;
using System.Text.Json.Serialization;

namespace TemplateSystems;

/// <summary>
/// The pipe shop's catalogue and re-roll price. Troop houses are offered only for heroes whose
/// cards are in the deck; during the first tutorial step only the first hero's house.
/// </summary>
public sealed class PipeShopConfig : ConfigAsset
{
    public const string FirstHouseId = "1";

    public int refreshCost = 5;
    [JsonConverter(typeof(AssetReferenceListConverter<PipeData>))]
    [AssetRequired] public List<PipeData?> availablePipes = new();

    [JsonIgnore] public int RefreshCost => refreshCost;
    [JsonIgnore] public List<PipeData> AvailablePipes => GetAvailablePipes();

    public List<PipeData> GetAvailablePipes()
    {
        var result = new List<PipeData>();
        var step = RunningStep();
        foreach (var pipe in availablePipes)
        {
            if (pipe == null) continue;
            if (pipe.pipeType != PipeType.Pipe_HouseSpawner) result.Add(pipe);
            else if (step == TutorialStepID.Tutorial_Begin) { if (pipe.Id == FirstHouseId) result.Add(pipe); }
            else if (InDeck(pipe.Id)) result.Add(pipe);
        }
        return result;
    }

    public List<PipeData> GetRandomPipes(int count, int playerLevel) => GetRandomPipes(count, playerLevel, World.Current.Rng);

    public List<PipeData> GetRandomPipes(int count, int playerLevel, Rng rng)
    {
        var pool = GetAvailablePipes();
        var result = new List<PipeData>();
        if (pool.Count == 0) return result;
        for (int i = 0; i < count; i++)
        {
            var pick = SelectPipeByWeight(pool, rng);
            if (pick != null) result.Add(pick);
        }
        return result;
    }

    public PipeData? SelectPipeByWeight(List<PipeData> list) => SelectPipeByWeight(list, World.Current.Rng);

    public PipeData? SelectPipeByWeight(List<PipeData> list, Rng rng)
    {
        if (list.Count == 0) return null;
        float total = 0f;
        foreach (var p in list) total += p.spawnWeight;
        float r = rng.Range(0f, total);
        float sum = 0f;
        foreach (var p in list)
        {
            sum += p.spawnWeight;
            if (r <= sum) return p;
        }
        return list[rng.Range(0, list.Count)];
    }

    /// <summary>
    /// The step still waiting for the player. A completed step stays the manager's current one until
    /// the next starts, so its flag is asked too: otherwise the first lesson's fixed offer (and its
    /// single house) would come back at every build phase after the first card was placed.
    /// </summary>
    internal static TutorialStepID? RunningStep()
    {
        var running = TutorialManager.instance?.CurrentStepController;
        return running.IsAlive() && running!.isStepActive ? running.stepID : null;
    }

    /// <summary>A card in the deck whose id, read as a number, is the house's id; ids that are no number never match.</summary>
    private static bool InDeck(string houseId)
    {
        var cards = DataManager.Instance?.CardsCollectionData;
        if (cards == null) return false;
        foreach (var card in cards)
        {
            if (card.CardState != CardState.Build) continue;
            if (!int.TryParse(card.Id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number)) continue;
            if (number.ToString(CultureInfo.InvariantCulture) == houseId) return true;
        }
        return false;
    }

    public override void Validate(List<string> problems)
    {
        if (refreshCost < 0) problems.Add($"refreshCost is {refreshCost}; a price cannot be negative");
        for (int i = 0; i < availablePipes.Count; i++)
            if (availablePipes[i] == null) problems.Add($"availablePipes[{i}] names no piece");
    }
}
