using System.Numerics;
using Engine;
using Game.Tests.Combat.Fakes;
using Sorvel;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Buildings;

/// <summary>
/// The tower bed with what special shots play: the particle registry and the audio manager on a
/// recording backend. Its zombies stand still by their own choice (no route, no target near), so
/// the battle is not paused for them; pausing holds both the battle's sides, as the game's flag does.
/// </summary>
internal sealed class SpecialTowerBed : IDisposable
{
    public TowerBed Towers { get; } = new();
    public TestWorld Tw => Towers.Tw;
    public RecordingAudioBackend Audio { get; } = new(defaultClipLength: 0.05f);

    public SpecialTowerBed()
    {
        AudioClips.Install(Tw.World, Audio);
        var clips = AudioClips.For(Tw.World);
        Tw.World.Batch(() => SoundCatalogue.Fill(new SceneObject("Global").AddComponent<Audio_Manager>(), clips));
        ParticleTemplateBuilder.CreateController().Initialise();
        Tw.Step();
        Tw.Log.Clear();
    }

    public bool Paused
    {
        set
        {
            Towers.Battle.IsPaused = value;
            Towers.Enemies.Battle.Paused = value;
        }
    }

    /// <summary>The catalogue's tower of that id, changed as asked before it is built.</summary>
    public BuildingData Data(string id, Action<BuildingLevelData[]>? change = null)
    {
        var data = Towers.Catalogue.Data.Single(d => d!.ID == id)!;
        if (change == null) return data;
        var copy = Assets.Parse<BuildingData>(System.Text.Json.JsonSerializer.Serialize(data, Assets.Options), data.AssetName)!;
        copy.AssetName = data.AssetName;
        change(copy.levelConfigs);
        return copy;
    }

    /// <summary>A special tower at the origin, raised to the level, that will not fire on its own (its cooldown is long).</summary>
    public SpecialTowerBehavior Tower(string id, int level = 1, Action<BuildingLevelData[]>? change = null)
    {
        var tower = (SpecialTowerBehavior)Towers.Tower(Data(id, change), Vector3.Zero);
        while (tower.currentLevel < level) tower.Upgrade();
        tower.attackCooldown = 1000f;
        return tower;
    }

    public (NormalEnemyBehavior unit, List<float> hits) Zombie(Vector3 at, float hp = 100000f)
    {
        var unit = Towers.Enemies.Spawn(EnemyBed.Data(hp: hp), at);
        var hits = new List<float>();
        unit.onDamageTaken.AddListener(hits.Add);
        return (unit, hits);
    }

    /// <summary>The shots of the tower's pool that are out now.</summary>
    public List<T> Out<T>(TowerBehavior tower) where T : Component =>
        tower.bulletPool!.PooledObjects.Where(o => o.ActiveSelf).Select(o => o.GetComponent<T>()!).ToList();

    public int Played(string sound) => Audio.History.Count(h => h.ClipName == sound);

    public void Dispose() => Towers.Dispose();
}
