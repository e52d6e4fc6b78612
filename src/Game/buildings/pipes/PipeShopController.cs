using System.Globalization;
using System.Numerics;
using Sorvel;
using Zentor;

namespace TemplateSystems;

/// <summary>
/// The pipe shop: fills its slots at the scene start and at every build phase (a house and two
/// straights first, then weighted draws), re-rolls them for a price that rises by 2 within a phase,
/// forces a house after four rolls without one, and lays out the fixed offers of the lessons.
/// </summary>
public sealed class PipeShopController : Behaviour
{
    public const int RerollStep = 2;
    public const int RollsBeforeForcedHouse = 4;
    public const int AttemptsPerSlot = 10;
    public const int MaxSameKind = 2;

    public PipeShopItem?[] pipeShopItems = Array.Empty<PipeShopItem?>();
    public PipeShopConfig? shopConfig;
    /// <summary>The HUD the re-roll button and its price label belong to.</summary>
    public UIGameCtr? hud;

    [NonSerialized] private int countReroll;
    [NonSerialized] private readonly Dictionary<string, int> pipeTypeRotationCount = new();
    [NonSerialized] private int consecutiveRollsWithoutHouseSpawner;
    [NonSerialized] private IPipeBattle? subscribedBattle;
    [NonSerialized] private Action? setupShop;
    [NonSerialized] private Action? refreshShop;
    [NonSerialized] private Action<int, int>? onResource;
    [NonSerialized] private Rng? random;

    public int CountReroll => countReroll;
    public int ConsecutiveRollsWithoutHouse => consecutiveRollsWithoutHouseSpawner;
    public int RerollPrice => (shopConfig?.refreshCost ?? 0) + RerollStep * countReroll;

    /// <summary>The one handler every sold piece re-checks the board with when it settles.</summary>
    internal static void RecheckPaths() => PipeLineManager.Instance?.CheckAndConnectPaths();

    /// <summary>
    /// The shop's own draws, apart from the world's: offers change from one play to the next (the
    /// seed follows the count of battles played) without shifting the battle's own random events.
    /// </summary>
    internal Rng Random => random ??= new Rng(unchecked(0x5EED ^ (DataManager.Instance?.GameplaySessions ?? 0) * 7919));

    protected override void Start()
    {
        if (pipeShopItems.Length == 0)
        {
            Log.Warning("No pipe shop items found!");
            return;
        }
        foreach (var slot in pipeShopItems) slot?.Initialize();
        countReroll = 0;
        consecutiveRollsWithoutHouseSpawner = 0;
        GenerateShopPipes();
        UpdateRerollLabel();
        refreshShop ??= RefreshShop;
        hud?.RollButton?.OnClick.AddListener(refreshShop);
        var battle = PipeBattleLink.Current;
        if (battle != null)
        {
            subscribedBattle = battle;
            setupShop ??= SetupShop;
            battle.OnBuildPhaseStart.AddListener(setupShop);
        }
        onResource ??= (silver, _) => UpdateRerollLabel();
        if (battle != null) battle.OnResourceUpdated += onResource;
    }

    protected override void OnDestroy()
    {
        if (subscribedBattle != null && setupShop != null) subscribedBattle.OnBuildPhaseStart.RemoveListener(setupShop);
        if (subscribedBattle != null && onResource != null) subscribedBattle.OnResourceUpdated -= onResource;
        subscribedBattle = null;
        if (refreshShop != null) hud?.RollButton?.OnClick.RemoveListener(refreshShop);
    }

    public void SetupShop()
    {
        countReroll = 0;
        consecutiveRollsWithoutHouseSpawner = 0;
        GenerateShopPipes();
        UpdateRerollLabel();
    }

    public void ClearAllShopPipes()
    {
        foreach (var slot in pipeShopItems) slot?.ClearPipe();
    }

    /// <summary>The re-roll: pays the price, counts it and fills the slots again.</summary>
    public void RefreshShop()
    {
        var battle = PipeBattleLink.Current;
        if (battle == null || !battle.TrySpendGold(RerollPrice)) return;
        countReroll++;
        GenerateShopPipes();
        UpdateRerollLabel();
        if (PipeShopConfig.RunningStep() == TutorialStepID.Reroll)
            TutorialManager.instance?.CompleteCurrentStep(TutorialStepID.Reroll);
    }

    public void GenerateShopPipes()
    {
        if (shopConfig == null)
        {
            Log.Error("No shop config assigned to pipe shop controller!");
            return;
        }
        var available = shopConfig.GetAvailablePipes();
        if (available.Count == 0)
        {
            Log.Error("No available pipes in shop config!");
            return;
        }
        ClearAllShopPipes();
        if (TryTutorialLayout(available)) return;
        if (countReroll == 0) OpeningLayout(available);
        else RandomLayout(available);
    }

    public void UpdateRerollLabel()
    {
        var label = hud?.TextCurrencyReroll;
        if (label == null) return;
        int price = RerollPrice;
        label.Text = price.ToString(CultureInfo.InvariantCulture);
        label.Color = (PipeBattleLink.Current?.Silver ?? 0) >= price ? PipeShopItem.AffordableColor : PipeShopItem.ShortColor;
    }

    /// <summary>
    /// The pipe-board lesson's fixed offers: a house first, straights after the re-roll, and for the
    /// merges a straight, a straight one rarity up and a house, each the twin of what the lesson
    /// laid on the board. The first battle's lesson has its own.
    /// </summary>
    private bool TryTutorialLayout(List<PipeData> available)
    {
        (string Id, int Rotation, PipeLine.TypeRarity Rarity)[]? layout = PipeShopConfig.RunningStep() switch
        {
            TutorialStepID.Tutorial_Begin => new[] { ("6", 1, PipeLine.TypeRarity.Common), ("7", 1, PipeLine.TypeRarity.Common), ("1", 1, PipeLine.TypeRarity.Common) },
            TutorialStepID.Pick_Pipe_2 => PipeLessonPieces.FirstOffer,
            TutorialStepID.Reroll or TutorialStepID.Pick_Pipe_3 => PipeLessonPieces.RerolledOffer,
            TutorialStepID.Merge_Pipe_1 or TutorialStepID.Merge_Pipe_2 or TutorialStepID.Merge_Troop => PipeLessonPieces.MergeOffer,
            _ => null,
        };
        if (layout == null) return false;
        for (int i = 0; i < layout.Length; i++)
        {
            var record = available.Find(p => p.Id == layout[i].Id);
            if (record == null) continue;
            CreatePipeInSlot(i, record, layout[i].Rotation);
            if (layout[i].Rarity != PipeLine.TypeRarity.Common) pipeShopItems[i]?.CurrentPipe?.SetRarity(layout[i].Rarity);
        }
        return true;
    }

    private void OpeningLayout(List<PipeData> available)
    {
        var house = RandomOfType(available, PipeType.Pipe_HouseSpawner);
        var straight = RandomOfType(available, PipeType.Pipe_I);
        if (house == null || straight == null)
        {
            Log.Warning("Could not find required pipe types for initial setup. Using random generation.");
            RandomLayout(available);
            return;
        }
        CreatePipeInSlot(0, house, -1);
        for (int i = 1; i < Math.Min(3, pipeShopItems.Length); i++) CreatePipeInSlot(i, straight, -1);
    }

    private void RandomLayout(List<PipeData> available)
    {
        pipeTypeRotationCount.Clear();
        bool offeredHouse = false;
        int first = 0;
        if (consecutiveRollsWithoutHouseSpawner >= RollsBeforeForcedHouse && pipeShopItems.Length > 0
            && RandomOfType(available, PipeType.Pipe_HouseSpawner) is { } house)
        {
            CreatePipeInSlot(0, house, -1);
            pipeTypeRotationCount[Key(house.pipeType, RandomRotation(house.pipeType))] = 1;
            offeredHouse = true;
            first = 1;
        }
        for (int slot = first; slot < pipeShopItems.Length; slot++)
        {
            if (pipeShopItems[slot] == null) continue;
            bool placed = false;
            for (int attempt = 0; attempt < AttemptsPerSlot && !placed; attempt++)
            {
                var pick = shopConfig!.GetRandomPipes(1, 0, Random);
                if (pick.Count == 0) continue;
                int rotation = RandomRotation(pick[0].pipeType);
                var key = Key(pick[0].pipeType, rotation);
                pipeTypeRotationCount.TryGetValue(key, out int count);
                if (count >= MaxSameKind) continue;
                CreatePipeInSlot(slot, pick[0], rotation);
                pipeTypeRotationCount[key] = count + 1;
                offeredHouse |= pick[0].pipeType == PipeType.Pipe_HouseSpawner;
                placed = true;
            }
            if (placed) continue;
            var fallback = shopConfig!.GetRandomPipes(1, 0, Random);
            if (fallback.Count == 0) continue;
            CreatePipeInSlot(slot, fallback[0], -1);
            offeredHouse |= fallback[0].pipeType == PipeType.Pipe_HouseSpawner;
        }
        consecutiveRollsWithoutHouseSpawner = offeredHouse ? 0 : consecutiveRollsWithoutHouseSpawner + 1;
    }

    /// <summary>Makes the record's piece in the slot, turned by the rotation index (-1 draws one).</summary>
    private void CreatePipeInSlot(int index, PipeData record, int rotation)
    {
        if (index >= pipeShopItems.Length || pipeShopItems[index] == null) return;
        var piece = MakePiece(record, rotation);
        if (piece == null) return;
        pipeShopItems[index]!.SetPipe(piece, record);
        piece.OnStart();
        piece.MarkNotPlaced();
    }

    private PipeLine? MakePiece(PipeData record, int rotation)
    {
        var template = PipeTemplateLibrary.Find(record.pipeTemplate);
        if (template == null)
        {
            Log.Error($"[PipeShopController] The piece '{record.Id}' names the template '{record.pipeTemplate}', which no scene built; its slot stays empty.");
            return null;
        }
        var obj = SceneObject.Instantiate(template);
        var piece = obj.GetComponent<PipeLine>();
        if (piece == null)
        {
            SceneObject.DestroyImmediate(obj);
            return null;
        }
        if (rotation < 0) rotation = RandomRotation(record.pipeType);
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotation * MathF.PI / 2f);
        piece.IndexRotation = rotation;
        piece.CurentPipeData = record;
        return piece;
    }

    /// <summary>
    /// Lays a piece on a free tile without a sale: a lesson taken up in a new battle (its board
    /// cleared with the last level) gets back the twin its merge is made on. Null when the catalogue
    /// has no such piece or the tile is taken.
    /// </summary>
    public PipeLine? LayFree(string id, int rotation, PipeLine.TypeRarity rarity, TilePipe tile)
    {
        var record = shopConfig?.availablePipes.Find(p => p?.Id == id);
        if (record == null || tile.HasPipe() || tile.IsStone()) return null;
        var piece = MakePiece(record, rotation);
        if (piece == null) return null;
        piece.OnStart();
        if (rarity != PipeLine.TypeRarity.Common) piece.SetRarity(rarity);
        piece.OnPlace += RecheckPaths;
        PipeLineManager.Instance?.AddPipe(piece);
        tile.PlacePipe(piece);
        RecheckPaths();
        return piece;
    }

    private int RandomRotation(PipeType type) => type == PipeType.Pipe_I ? Random.Range(0, 2) : Random.Range(0, 4);

    private PipeData? RandomOfType(List<PipeData> available, PipeType type)
    {
        int count = 0;
        foreach (var p in available) if (p.pipeType == type) count++;
        if (count == 0) return null;
        int pick = Random.Range(0, count);
        foreach (var p in available)
            if (p.pipeType == type && pick-- == 0) return p;
        return null;
    }

    private static string Key(PipeType type, int rotation) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", type, rotation);
}
