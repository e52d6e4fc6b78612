using System.Numerics;
using Engine;
using Sorvel;
using Zentor;
using Zentor.LevelSystem;

namespace Game.Tests.Modes;

/// <summary>A world with a rail manager, a room loader and a train of a head and tail cars.</summary>
internal sealed class TrainBed : IDisposable
{
    public TestWorld Tw { get; } = new();
    public RailManager Rails { get; }
    public RoomController Rooms { get; }
    public TrainController Train { get; }
    public TrainMovement Movement { get; }
    public Transform Head { get; }
    public Transform[] Tails { get; }

    public TrainBed(int tailCars = 2, float carGap = 2f)
    {
        Rails = new SceneObject("RailManager").AddComponent<RailManager>();
        Rooms = new SceneObject("RoomController").AddComponent<RoomController>();
        var root = new SceneObject("Train");
        Head = root.CreateChild("Head").Transform;
        Tails = new Transform[tailCars];
        for (int i = 0; i < tailCars; i++)
        {
            Tails[i] = root.CreateChild("Tail" + i).Transform;
            Tails[i].LocalPosition = new Vector3(0f, 0f, -carGap * (i + 1));
        }
        Movement = root.AddComponent<TrainMovement>();
        Movement._headTrain = Head;
        Movement._tailTrains = Tails;
        Train = root.AddComponent<TrainController>();
        Train._trainMovement = Movement;
        Train._headObjects = Head.SceneObject;
    }

    /// <summary>A rail whose points are children of its own object, in order.</summary>
    public static RailSegment Rail(string name, bool looping, params Vector3[] points)
    {
        var obj = new SceneObject(name);
        foreach (var p in points)
        {
            var point = obj.CreateChild("P");
            point.Transform.Position = p;
        }
        var rail = obj.AddComponent<RailSegment>();
        rail._parentPoint = obj.Transform;
        rail._isLooping = looping;
        rail.RefreshPoints();
        return rail;
    }

    /// <summary>A straight rail along +z from the origin, this many units long, in unit steps.</summary>
    public static RailSegment Straight(string name, float length, float startZ = 0f, float x = 0f)
    {
        int steps = (int)MathF.Ceiling(length);
        var points = new Vector3[steps + 1];
        for (int i = 0; i <= steps; i++) points[i] = new Vector3(x, 0f, startZ + MathF.Min(i, length));
        return Rail(name, false, points);
    }

    /// <summary>A battle manager in its level's combat with a wave under way.</summary>
    public GameManager Battle(int waves = 4, int waveIndex = 0, bool waveComplete = false)
    {
        var battle = new SceneObject("GameManager").AddComponent<GameManager>();
        battle.currentLevel = new Sorvel.LevelConfig();
        for (int i = 0; i < waves; i++) battle.currentLevel.waves.Add(new WaveConfig());
        battle.waveSpawner = new StubWaves { CurrentWaveIndex = waveIndex };
        battle.totalEnemiesInCurrentWave = waveComplete ? 0 : 1;
        return battle;
    }

    public void Dispose() => Tw.Dispose();
}
