using System.Numerics;
using Engine;
using Sorvel;
using TemplateSystems;
using Zentor;

namespace Game.Tests.Buildings.Pipes;

/// <summary>
/// The pipe board on its own: a bare battle manager for the silver, the board with the real tile
/// and piece templates at the origin, the real catalogue, a three-slot shop and a trash place, and
/// a camera looking down on it for the pointer.
/// </summary>
internal sealed class PipeBed : IDisposable
{
    public TestWorld Tw { get; }
    public GameManager Battle { get; }
    public PipeLineManager Board { get; }
    public PipeShopController Shop { get; }
    public TrashPipePlace Trash { get; }
    public Camera Camera { get; }
    public ObjectInputHandler Input { get; }
    public PipeShopConfig Config { get; }

    public PipeBed(int silver = 200, int level = 1, bool startShop = false)
    {
        Tw = new TestWorld();
        Battle = new SceneObject("Battle").AddComponent<GameManager>();
        PipeTemplates.RegisterAll();
        Config = GameAssets.Load<PipeShopConfig>(nameof(PipeShopConfig))!;
        Board = new SceneObject("PipeLineManager").AddComponent<PipeLineManager>();
        Board._tilePipeTemplate = PipeTemplates.BuildTile();
        Board._stonePatternData = GameAssets.Load<StonePatternData>(nameof(StonePatternData));
        Board._pipeContainer = new SceneObject("Pipes").Transform;
        var shopRoot = new SceneObject("PipeShop");
        shopRoot.SetActive(startShop);
        Shop = shopRoot.AddComponent<PipeShopController>();
        Shop.shopConfig = Config;
        Shop.pipeShopItems = new PipeShopItem?[3];
        for (int i = 0; i < 3; i++)
        {
            var slot = new SceneObject("Slot " + i, shopRoot.Transform).AddComponent<PipeShopItem>();
            slot.Transform.Position = new Vector3(-1.5f + 1.5f * i, 0f, -4f);
            slot._pipeScaleInShop = 1f;
            slot._pipeCostText = new SceneObject("Price", slot.Transform).AddComponent<TextLabel>();
            Shop.pipeShopItems[i] = slot;
        }
        Board._pipeShopController = Shop;
        Trash = new SceneObject("Trash").AddComponent<TrashPipePlace>();
        Trash.Transform.Position = new Vector3(4f, 0f, -4f);
        Input = new SceneObject("ObjectInputHandler").AddComponent<ObjectInputHandler>();
        Camera = new SceneObject("Camera").AddComponent<Camera>();
        Camera.Transform.Position = new Vector3(0f, 9f, -5f);
        Camera.Transform.LookAt(new Vector3(0f, 0f, -1f));
        Tw.Step();
        Battle.InitSilvel(silver);
        Board.SetLevel(level);
        Tw.Step();
        Tw.Log.Clear();
    }

    public PipeData Data(string id) => Config.availablePipes.Single(p => p!.Id == id)!;

    /// <summary>A bought piece of the record standing on the tile, as a purchase leaves it.</summary>
    public PipeLine Place(string id, int row, int column, int rotation = 0, PipeLine.TypeRarity rarity = PipeLine.TypeRarity.Common)
    {
        var piece = Make(id, rotation);
        piece.SetRarity(rarity);
        Board.AddPipe(piece);
        piece.OnPlace += () => Board.CheckAndConnectPaths();
        Board.GetTileAt(row, column)!.PlacePipe(piece);
        return piece;
    }

    /// <summary>An unplaced piece of the record, turned by quarter turns, set up as the shop sets it up.</summary>
    public PipeLine Make(string id, int rotation = 0)
    {
        var data = Data(id);
        var obj = SceneObject.Instantiate(PipeTemplateLibrary.Find(data.pipeTemplate)!);
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotation * MathF.PI / 2f);
        var piece = obj.GetComponent<PipeLine>()!;
        piece.IndexRotation = rotation;
        piece.CurentPipeData = data;
        piece.OnStart();
        return piece;
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses on the piece, drags it in steps to the point and lets go, as a finger does.</summary>
    public void Drag(PipeLine piece, Vector3 to)
    {
        var input = Engine.Input.For(Tw.World);
        var from = ScreenOf(piece.Transform.Position + new Vector3(0f, 0.25f, 0f));
        var end = ScreenOf(to);
        input.PointerDown(from);
        Tw.Step();
        for (int i = 1; i <= 6; i++)
        {
            input.PointerMove(Vector2.Lerp(from, end, i / 6f));
            Tw.Step();
        }
        input.PointerUp(end);
        Tw.Step();
        Tw.RunFor(0.4f);
    }

    /// <summary>Drags the piece so that it floats over the tile when let go (it rides ahead of the finger).</summary>
    public void DragOnto(PipeLine piece, TilePipe tile) => Drag(piece, tile.Transform.Position - new Vector3(0f, 0f, PipeLine.PIPE_HEIGHT));

    public void Dispose() => Tw.Dispose();
}
