using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using TemplateSystems;
using Zentor;

namespace Bench;

/// <summary>
/// The board's full re-check on the worst board it meets: a troop house in a corner and every other
/// tile a tee, rows turned alternately up and down so that their stems meet and close loops, which
/// the trace follows one simple chain at a time. Reports the routes it found. The trace reuses its
/// lists and the houses' waypoint lists, and the pieces their material copies; what a check still
/// allocates is the line the board logs for every tile a probe at a route's end meets ("Collider
/// found: ..."), one string each, written straight into its text: 55 on this board, about 7 KB.
/// </summary>
[MemoryDiagnoser]
public class PipePathBenchmark
{
    private World world = null!;
    private PipeLineManager board = null!;
    private readonly DiscardedLog log = new();

    [GlobalSetup]
    public void Setup()
    {
        // the lines go nowhere, as to the window's console: a kept record of them would grow with every check
        Log.Sink = log;
        world = new World(new WorldOptions { Seed = 7 });
        board = BuildBoard();
        world.Step(1f / 60f);
        board.CheckAndConnectPaths();
        int lines = log.Lines;
        board.CheckAndConnectPaths();
        Console.WriteLine($"// routes: {Routes()} waypoints in the house's path, {board.GetPath(board.GetAllPipes()[0])?.Length ?? 0} positions, {log.Lines - lines} lines logged a check");
    }

    public static PipeLineManager BuildBoard()
    {
        PipeTemplates.RegisterAll();
        var manager = new SceneObject("Board").AddComponent<PipeLineManager>();
        manager._tilePipeTemplate = PipeTemplates.BuildTile();
        manager._pipeContainer = new SceneObject("Pipes").Transform;
        manager.SetLevel(1);
        World.Current.Step(1f / 60f);
        for (int row = 0; row < 5; row++)
            for (int column = 0; column < 5; column++)
            {
                bool house = row == 0 && column == 0;
                var template = PipeTemplateLibrary.Find(house ? PipeTemplates.HousePrefix + "1" : PipeTemplates.Tee)!;
                var piece = SceneObject.Instantiate(template).GetComponent<PipeLine>()!;
                // the house's spout toward +x; tee rows alternately with the stem along +x and -x, the arms joining each row
                int turns = house ? 1 : (row % 2 == 0 ? 1 : 3);
                piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turns * MathF.PI / 2f);
                piece.OnStart();
                manager.AddPipe(piece);
                manager.GetTileAt(row, column)!.PlacePipe(piece);
            }
        return manager;
    }

    private int Routes()
    {
        var house = board.GetAllPipes()[0];
        var points = board.GetPipePaths().TryGetValue(house, out var list) ? list : null;
        if (points == null) return 0;
        int starts = 0;
        for (int i = 0; i < points.Count; i++) if (points[i] == house.Path[0]) starts++;
        return starts;
    }

    [GlobalCleanup]
    public void Cleanup() => world.Detach();

    [Benchmark]
    public void CheckAndConnectPathsOnAFullBoardOfTees() => board.CheckAndConnectPaths();
}
