using System.Collections;
using System.Globalization;
using Zentor;

namespace Sorvel;

/// <summary>
/// A tree of the base map: green inside the safe zone and withered outside it, and chopped in a
/// few timed hits for silver in the building manager's purse. It refreshes its look each time the
/// zone's level changes. A fallen tree shows its reward rising, loses its crown and leaves the
/// field a second later, until <see cref="Init"/> stands it up again.
/// </summary>
public sealed class TreeInteractiveBehaviour : Behaviour
{
    public const string TreeTag = "Tree";
    public const float HitInterval = 0.5f;
    public const string ChopSound = "sfx_chop_tree";
    public const string CollectSound = "Collect";
    private const float ChopSquash = 0.75f;
    private const float ChopHalfTime = 0.1f;
    private const float LabelRise = 1f;
    private const float LabelRiseTime = 0.75f;
    private const float LeaveDelay = 1f;
    private static readonly Vector3 LabelAngles = new(-45f, 180f, 0f);

    public int hitsToChop = 3;
    public int amount = 1;
    public MeshRenderer? renderer;
    public Transform? info;
    public TextLabel? txtAmount;
    public List<Material> dead_materials = new();
    public List<Material> live_materials = new();
    public int currentHits;
    public bool isDestroyed;

    [NonSerialized] private Routine? chopRoutine, leaveRoutine;
    [NonSerialized] private SafeZoneController? subscribedZone;
    [NonSerialized] private Action? refreshLook;
    [NonSerialized] private Vector3 labelHome;
    [NonSerialized] private bool labelHomeKnown;
    // the height the tree stands at, so a chop cut short mid-squash leaves it whole
    [NonSerialized] private float standingHeight = float.NaN;

    // whether it fell is the field isDestroyed: a property of that name would hide the engine's own
    /// <summary>Whether the tree shows its living look.</summary>
    public bool LooksAlive { get; private set; }

    protected override void Start()
    {
        refreshLook ??= UpdateRendererByState;
        subscribedZone = SafeZoneController.Instance;
        subscribedZone?.OnZoneLevelChanged.AddListener(refreshLook);
        UpdateRendererByState();
    }

    protected override void OnDestroy()
    {
        if (subscribedZone.IsAlive() && refreshLook != null) subscribedZone!.OnZoneLevelChanged.RemoveListener(refreshLook);
        subscribedZone = null;
    }

    /// <summary>Stands the tree up again: no hits, crown shown, label hidden, on the field, looking as the zone says.</summary>
    public void Init()
    {
        StopTreeRoutines();
        Tweens.Kill(Transform);
        StandUpright();
        currentHits = 0;
        isDestroyed = false;
        if (renderer != null) renderer.Enabled = true;
        if (info != null)
        {
            Tweens.Kill(info);
            RestoreLabel();
            info.SceneObject.SetActive(false);
        }
        SceneObject.SetActive(true);
        UpdateRendererByState();
    }

    /// <summary>Starts chopping: a hit every half second until the tree falls; <paramref name="callback"/> runs at every hit.</summary>
    public void ChopTree(Action? callback)
    {
        if (chopRoutine != null) StopRoutine(chopRoutine);
        chopRoutine = null;
        if (!SceneObject.ActiveInHierarchy) return;
        chopRoutine = StartRoutine(ChopRoutine(callback));
    }

    /// <summary>The chopper walked away: the chop stops, the hits taken stay. A tree that already fell goes on falling.</summary>
    public void CancelChop()
    {
        if (chopRoutine != null) StopRoutine(chopRoutine);
        chopRoutine = null;
        Tweens.Kill(Transform);
        StandUpright();
    }

    private void StandUpright()
    {
        if (float.IsNaN(standingHeight)) return;
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(scale.X, standingHeight, scale.Z);
    }

    public void UpdateRendererByState()
    {
        LooksAlive = SafeZoneController.IsPointInSafeZone(Transform.Position);
        var look = LooksAlive ? live_materials : dead_materials;
        if (renderer != null && look.Count > 0) renderer.SharedMaterials = look.ToArray();
    }

    private IEnumerator ChopRoutine(Action? callback)
    {
        while (currentHits < hitsToChop)
        {
            yield return Wait.Seconds(HitInterval);
            callback?.Invoke();
            currentHits += 1;
            PlayChopEffect();
            Audio_Manager.instance?.play(ChopSound);
            if (currentHits >= hitsToChop)
            {
                chopRoutine = null;
                DestroyTree();
                yield break;
            }
        }
        chopRoutine = null;
    }

    private void PlayChopEffect()
    {
        var t = Transform;
        Tweens.Kill(t);
        StandUpright();
        if (float.IsNaN(standingHeight)) standingHeight = t.LocalScale.Y;
        float height = standingHeight;
        t.TweenScaleY(height * ChopSquash, ChopHalfTime).SetEase(EaseType.InOutSine)
            .OnComplete(() => t.TweenScaleY(height, ChopHalfTime).SetEase(EaseType.InOutSine));
    }

    private void DestroyTree()
    {
        if (isDestroyed) return;
        isDestroyed = true;
        var manager = BuildingManager.Instance;
        if (manager != null)
        {
            manager.AddResources(amount);
            Audio_Manager.instance?.play(CollectSound);
        }
        ShowReward();
        if (renderer != null) renderer.Enabled = false;
        leaveRoutine = StartRoutine(LeaveLater());
    }

    private void ShowReward()
    {
        if (info == null || txtAmount == null) return;
        RestoreLabel();
        txtAmount.Text = "+" + amount.ToString(CultureInfo.InvariantCulture);
        info.Rotation = MathX.Euler(LabelAngles.X, LabelAngles.Y, LabelAngles.Z);
        info.SceneObject.SetActive(true);
        var label = info;
        label.TweenLocalPositionY(labelHome.Y + LabelRise, LabelRiseTime).SetEase(EaseType.OutQuad)
            .OnComplete(() => label.SceneObject.SetActive(false));
    }

    // the label rises from where the scene put it, every time
    private void RestoreLabel()
    {
        if (info == null) return;
        if (!labelHomeKnown)
        {
            labelHome = info.LocalPosition;
            labelHomeKnown = true;
        }
        info.LocalPosition = labelHome;
    }

    private IEnumerator LeaveLater()
    {
        yield return Wait.Realtime(LeaveDelay);
        leaveRoutine = null;
        SceneObject.SetActive(false);
    }

    private void StopTreeRoutines()
    {
        if (chopRoutine != null) StopRoutine(chopRoutine);
        if (leaveRoutine != null) StopRoutine(leaveRoutine);
        chopRoutine = leaveRoutine = null;
    }
}
