using System.Globalization;

namespace Zentor;

/// <summary>Treasure chests by name ("Treasure"), with the list of chests of each kind now out.</summary>
public sealed class TreasureBoxSpawner : Behaviour
{
    private const string LogTag = "[TreasureBoxSpawner]";

    public static TreasureBoxSpawner? treasureBoxSpawner;

    public TreasureBoxPoolCase[] treasureBoxPoolCases = Array.Empty<TreasureBoxPoolCase>();
    private Dictionary<int, TreasureBoxPoolCase> treasureBoxPoolLink = new();

    [ResetStatics]
    private static void ResetStatics() => treasureBoxSpawner = null;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(treasureBoxSpawner, this)) treasureBoxSpawner = null;
    }

    public void Initialise()
    {
        treasureBoxSpawner = this;
        treasureBoxPoolLink = new Dictionary<int, TreasureBoxPoolCase>();
        foreach (var poolCase in treasureBoxPoolCases)
        {
            if (poolCase == null) continue;
            poolCase.Initialise();
            NamedPoolUnits.Register(treasureBoxPoolLink, GetHash(poolCase.Name), poolCase, poolCase.Name, LogTag);
        }
    }

    public static int GetHash(string name) => NameHash.Of(name);

    private static TreasureBoxPoolCase? CaseFor(int hash) =>
        treasureBoxSpawner != null && treasureBoxSpawner.treasureBoxPoolLink.TryGetValue(hash, out var poolCase) ? poolCase : null;

    public static SceneObject? SpawnTreasureBox(string boxName) => SpawnTreasureBox(GetHash(boxName));

    /// <summary>A chest, active and counted among the chests out; the count is logged so chest leaks show.</summary>
    public static SceneObject? SpawnTreasureBox(int boxNameHash)
    {
        var poolCase = CaseFor(boxNameHash);
        var box = NamedPoolUnits.Take(poolCase?.treasureBoxPool);
        if (box == null) return null;
        poolCase!._listTreasureBox.Add(box);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[SpawnTreasureBox] Treasure Box Count: {0}", poolCase._listTreasureBox.Count));
        return box;
    }

    public static void ReturnTreasureBoxToPool(SceneObject? box, string boxName) => ReturnTreasureBoxToPool(box, GetHash(boxName));

    /// <summary>The chest back in its pool and off the list of chests out.</summary>
    public static void ReturnTreasureBoxToPool(SceneObject? box, int boxNameHash)
    {
        var poolCase = CaseFor(boxNameHash);
        if (poolCase == null || box == null) return;
        NamedPoolUnits.Give(poolCase.treasureBoxPool, box);
        poolCase._listTreasureBox.Remove(box);
    }

    /// <summary>The chests of that name now out; a new empty list for a name no case has.</summary>
    public static List<SceneObject> GetListTreasureBox(string boxName) => CaseFor(GetHash(boxName))?._listTreasureBox ?? new List<SceneObject>();

    public static void Unload()
    {
        if (treasureBoxSpawner == null) return;
        foreach (var poolCase in treasureBoxSpawner.treasureBoxPoolCases)
        {
            if (poolCase == null) continue;
            poolCase.treasureBoxPool?.ReturnToPoolEverything(true);
            poolCase._listTreasureBox.Clear();
        }
    }
}
