using Sorvel;
using Zentor.Combat;

namespace Zentor;

/// <summary>
/// What a counted kill leaves where the enemy fell: its experience orb (the kind's orb object,
/// worth the unit's level-grown experience drop), and a treasure chest when the kind rewards one.
/// The orb pays only when it reaches the player's hero, so a kill's experience is paid once.
/// </summary>
public sealed class EnemyDrops : Behaviour
{
    public const string DefaultOrb = "Exp";

    [NonSerialized] private Action<BaseEnemyBehavior>? onKill;
    [NonSerialized] private Transform? dropPoint;

    public int OrbsDropped { get; private set; }
    public int ChestsDropped { get; private set; }

    protected override void Awake()
    {
        onKill = Drop;
        dropPoint = new SceneObject("DropPoint", Transform).Transform;
    }

    protected override void OnEnable() => EnemyKills.Counted += onKill;
    protected override void OnDisable() => EnemyKills.Counted -= onKill;

    public void Drop(BaseEnemyBehavior unit)
    {
        if (dropPoint == null) return;
        var at = unit.Transform.Position;
        dropPoint.Position = at;
        int experience = unit.ExpDrop;
        if (experience > 0)
        {
            var name = string.IsNullOrEmpty(unit.ExpPrefabName) ? DefaultOrb : unit.ExpPrefabName;
            var orb = ItemSpawner.SpawnItem(name);
            if (orb != null)
            {
                orb.SetActive(true);
                orb.GetComponent<BaseItemCollectController>()?.Setup(dropPoint, experience, name);
                OrbsDropped++;
            }
        }
        if (unit.RewardTreasure) DropChest(at);
    }

    public void DropChest(Vector3 at)
    {
        var chest = TreasureBoxSpawner.SpawnTreasureBox(TreasureController.PoolName);
        if (chest == null) return;
        chest.Transform.Position = new Vector3(at.X, 0f, at.Z);
        chest.SetActive(true);
        GameManager.Instance?.RegisterTreasure(chest);
        chest.GetComponent<TreasureController>()?.SetUp(true);
        chest.GetComponentInChildren<TreasureAnimation>()?.StartAnimation();
        ChestsDropped++;
    }
}
