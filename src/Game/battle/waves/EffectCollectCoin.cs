/*
 * Carries a silver payout from the drop to the battle's counter. SpawnCoins starts DropCoin, which
 * takes a coin and hands it to Flight; Flight lets it fall, steers it to the counter, returns it
 * and pays through OnCoinCollected, which also pulses the counter's icon. The amount lives only in
 * the running routine, so stopping that routine cancels the payment. A usable coin sits either in
 * the flying list, beside its routine, or in freeCoins, and ReturnCoin is the way from the first
 * to the second.
 */
using Brantik.GridTetromino;
using System.Globalization;

namespace Sorvel;

/// <summary>
/// A kill's silver share drops as a coin at the enemy, rests a moment and flies to the HUD's
/// silver counter, which gets the share on arrival and gives a little shake. Coins are pooled.
/// </summary>
public sealed class EffectCollectCoin : Behaviour, ICoinDrop
{
    public const float DropTime = 0.5f;
    public const float DropSpacing = 0.1f;
    public const float GroundHeight = 0.1f;

    private static EffectCollectCoin? instance;

    public SceneObject? coinPrefab;
    public int coinValue = 1;
    public float dropRadius = 0.7f;
    /// <summary>
    /// Counted from the start of the drop, so it includes the fall: 1 s less the 0.5 s of DropTime
    /// leaves the coin lying for 0.5 s. Keep it at least DropTime, or the fall and the flight would
    /// move the coin at once.
    /// </summary>
    public float groundTime = 1f;
    public float flyDuration = 0.8f;
    public float flyHeight = 3f;
    public Transform? coinUITarget;
    public Image? coinUIIcon;
    public Canvas? uiCanvas;
    public ParticleEmitter? coinCollectEffect;
    public float uiShakeDuration = 0.3f;
    public float uiShakeStrength = 10f;
    public float uiShakeVibrato = 1f;
    [NonSerialized] private Vector3 originalCoinUIPosition, originalCoinUIScale, originalCoinUIRotation;
    [NonSerialized] private bool isCoinUIAnimating;
    [NonSerialized] private bool isOriginalValuesStored;

    [NonSerialized] private readonly Stack<SceneObject> freeCoins = new();
    [NonSerialized] private readonly List<(SceneObject coin, Routine flight)> flying = new();
    [NonSerialized] private Action? dropFlying;

    [ResetStatics]
    private static void ResetStatics() => instance = null;

    /// <summary>The scene's coin effect, made when there is none.</summary>
    public static EffectCollectCoin Instance
    {
        get
        {
            // A destroyed component is still a non-null reference, so the test is for being alive;
            // a dead one leads to a new search.
            if (instance.IsAlive()) return instance!;
            instance = World.Current.FindObjectOfType<EffectCollectCoin>() ?? new SceneObject("[@" + nameof(EffectCollectCoin) + "]").AddComponent<EffectCollectCoin>();
            return instance;
        }
    }

    public bool IsCoinUIAnimating => isCoinUIAnimating;
    public int CoinsInFlight => flying.Count;

    protected override void Awake()
    {
        // The first component to wake keeps the instance, while the service below goes to the one
        // that woke last.
        instance ??= this;
        World.SetService<ICoinDrop>(this);
        dropFlying = DropFlyingCoins;
        // An icon set beforehand wins; otherwise the target's own image is tried before those of
        // its children.
        if (coinUIIcon == null && coinUITarget != null)
        {
            coinUIIcon = coinUITarget.SceneObject.GetComponent<Image>() ?? coinUITarget.SceneObject.GetComponentInChildren<Image>();
            if (coinUIIcon != null) Log.Info("[EffectCollectCoin] Found coin UI icon: " + coinUIIcon.SceneObject.Name);
            else Log.Warning("[EffectCollectCoin] Could not find coin UI icon");
        }
    }

    protected override void Start()
    {
        if (coinUIIcon != null && !isOriginalValuesStored) StoreOriginalUIValues();
        // a coin still in the air when the battle resets belongs to the battle left behind: the
        // reset comes with every win, loss, retry and way home, and the coin must not pay into the
        // level started next
        BattleGridSignals.GameReset += dropFlying;
    }

    protected override void OnDestroy()
    {
        BattleGridSignals.GameReset -= dropFlying;
        // Both registrations are cleared only if they still point here, so destroying a second
        // component leaves the other's in place.
        if (ReferenceEquals(instance, this)) instance = null;
        if (ReferenceEquals(World.GetService<ICoinDrop>(), this)) World.SetService<ICoinDrop>(null!);
    }

    public void SpawnCoinsAtPosition(Vector3 position, int goldAmount) => SpawnCoins(position, goldAmount);

    /// <summary>
    /// One call makes one coin that carries the whole amount: 12 silver is a single coin worth 12.
    /// </summary>
    public void SpawnCoins(Vector3 position, int goldAmount)
    {
        if (coinPrefab == null)
        {
            Log.Warning("Coin prefab is not assigned!");
            // the share is the player's all the same
            OnCoinCollected(goldAmount);
            return;
        }
        StartRoutine(DropCoin(position, goldAmount));
    }

    private IEnumerator<object?> DropCoin(Vector3 position, int amount)
    {
        var u = World.Rng.InsideUnitSphere;
        // Only X and Z are scattered, at most dropRadius from the enemy; the height stays that of
        // the given position.
        var coin = TakeCoin(position + new Vector3(u.X * dropRadius, 0f, u.Z * dropRadius));
        var flight = StartRoutine(Flight(coin, amount));
        flying.Add((coin, flight));
        yield return Wait.Seconds(DropSpacing);
    }

    private SceneObject TakeCoin(Vector3 at)
    {
        SceneObject coin;
        while (freeCoins.Count > 0)
        {
            coin = freeCoins.Pop();
            // A pooled coin may have been destroyed while it waited; it is discarded and the next
            // one tried.
            if (!coin.IsAlive()) continue;
            coin.Transform.Position = at;
            coin.Transform.Rotation = Quaternion.Identity;
            // The last flight shrank the coin to nothing and turned it, so scale and rotation are
            // set afresh before it shows.
            coin.Transform.LocalScale = coinPrefab!.Transform.LocalScale;
            coin.SetActive(true);
            return coin;
        }
        return SceneObject.Instantiate(coinPrefab!, null, at, Quaternion.Identity);
    }

    private void ReturnCoin(SceneObject coin)
    {
        // Tweens still running would go on moving the coin after its next use has begun.
        Engine.Tweens.Kill(coin.Transform);
        for (int i = flying.Count - 1; i >= 0; i--)
            if (ReferenceEquals(flying[i].coin, coin)) flying.RemoveAt(i);
        if (!coin.IsAlive()) return;
        coin.SetActive(false);
        freeCoins.Push(coin);
    }

    private IEnumerator<object?> Flight(SceneObject coin, int amount)
    {
        var t = coin.Transform;
        var ground = new Vector3(t.Position.X, GroundHeight, t.Position.Z);
        t.TweenPosition(ground, DropTime).SetEase(EaseType.OutBounce);
        t.TweenRotation(new Vector3(0f, 360f, 0f), DropTime, RotateMode.FastBeyond360).SetEase(EaseType.OutQuad);
        yield return Wait.Seconds(groundTime);

        if (coinUITarget == null)
        {
            // nowhere to fly to: pay now rather than leave the coin lying and the silver unpaid
            ReturnCoin(coin);
            OnCoinCollected(amount);
            yield break;
        }
        // The end point is worked out once, as the flight begins, so a camera that moves later
        // does not bend the path.
        var end = GetUIWorldPosition(coinUITarget);
        // The halfway point raised by flyHeight gives the arc: from height 0.1 to 10.1 the middle
        // is 5.1, lifted to 8.1.
        var middle = (ground + end) * 0.5f + new Vector3(0f, flyHeight, 0f);
        var path = Engine.Tweens.Sequence()
            .Append(t.TweenPosition(middle, flyDuration * 0.5f).SetEase(EaseType.OutQuad))
            .Append(t.TweenPosition(end, flyDuration * 0.5f).SetEase(EaseType.InQuad));
        // Spin and shrink run beside the two 0.4 s legs of the path and last the same 0.8 s in
        // all.
        t.TweenRotation(new Vector3(0f, 720f, 0f), flyDuration, RotateMode.FastBeyond360).SetEase(EaseType.InOutQuad);
        t.TweenScale(Vector3.Zero, flyDuration).SetEase(EaseType.InBack);
        yield return path.WaitForCompletion();
        ReturnCoin(coin);
        OnCoinCollected(amount);
    }

    /// <summary>Takes back every coin still resting or flying, unpaid: their level is over.</summary>
    public void DropFlyingCoins()
    {
        for (int i = flying.Count - 1; i >= 0; i--)
        {
            var (coin, flight) = flying[i];
            // The routine is stopped first so it cannot reach its payment. ReturnCoin then removes
            // this entry, which walking backwards allows without skipping any.
            StopRoutine(flight);
            ReturnCoin(coin);
        }
        flying.Clear();
    }

    public Vector3 GetUIWorldPosition(Transform target)
    {
        if (uiCanvas != null && uiCanvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            // the camera that draws now: the menu, build and battle views each have their own, and
            // one kept from the start sent every coin to a point beside the menu's field
            var mainCamera = Camera.Main;
            if (mainCamera != null)
            {
                var screen = uiCanvas.WorldToScreen(target.Position);
                // An overlay canvas lies in screen space, so the point is projected to depth 10
                // before the current camera. Without such a canvas or camera, the target's own
                // position serves.
                return mainCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 10f));
            }
        }
        return target.Position;
    }

    public void OnCoinCollected(int amount)
    {
        // The silver is paid before any effect starts, so a missing icon or emitter costs only the
        // show.
        Zentor.Combat.BattleLink.Current?.AddSilvel(amount);
        StartRoutine(CoinCollectUIEffect());
        coinCollectEffect?.Play();
    }

    public void StoreOriginalUIValues()
    {
        // The resting pose is taken once; reading it again during a pulse would make a shaken,
        // enlarged pose the new rest.
        if (coinUIIcon == null || isOriginalValuesStored) return;
        var t = coinUIIcon.Transform;
        originalCoinUIPosition = t.LocalPosition;
        originalCoinUIScale = t.LocalScale;
        originalCoinUIRotation = t.LocalEulerAngles;
        isOriginalValuesStored = true;
    }

    private IEnumerator<object?> CoinCollectUIEffect()
    {
        if (coinUIIcon == null)
        {
            Log.Warning("[EffectCollectCoin] coinUIIcon is null in CoinCollectUIEffect");
            yield break;
        }
        StoreOriginalUIValues();
        // A coin landing during a pulse is paid but starts no second one: two arriving 0.1 s apart
        // share one 0.3 s shake.
        if (isCoinUIAnimating) yield break;
        isCoinUIAnimating = true;
        var t = coinUIIcon.Transform;
        Engine.Tweens.Kill(t);
        coinUIIcon.SceneObject.SetActive(true);
        t.LocalPosition = originalCoinUIPosition;
        t.LocalScale = originalCoinUIScale;
        t.LocalEulerAngles = originalCoinUIRotation;
        var ci = CultureInfo.InvariantCulture;
        Log.Info(string.Format(ci, "[EffectCollectCoin] Starting animation - Current position: {0}, Scale: {1}", t.LocalPosition, t.LocalScale));
        var targetScale = originalCoinUIScale;
        if (targetScale == Vector3.Zero)
        {
            Log.Warning("[EffectCollectCoin] Original scale was zero, using Vector3.one as fallback");
            targetScale = Vector3.One;
        }
        var half = uiShakeDuration * 0.5f;
        // Grows to 1.3 times the size in 0.15 s and shrinks back in another 0.15 s, as long as the
        // shake beside it.
        var pulse = Engine.Tweens.Sequence()
            .Append(t.TweenScale(targetScale * 1.3f, half).SetEase(EaseType.OutBack))
            .Append(t.TweenScale(targetScale, half).SetEase(EaseType.InBack));
        var shake = t.ShakePosition(uiShakeDuration, uiShakeStrength, (int)uiShakeVibrato, 90f, false, false);
        yield return pulse.WaitForCompletion();
        // The shake is ended before the pose is restored, so it cannot push the icon off its place
        // again.
        shake.Kill();
        t.LocalPosition = originalCoinUIPosition;
        t.LocalEulerAngles = originalCoinUIRotation;
        t.LocalScale = targetScale;
        Log.Info(string.Format(ci, "[EffectCollectCoin] Animation completed - Final position: {0}, Scale: {1}", t.LocalPosition, t.LocalScale));
        isCoinUIAnimating = false;
    }
}
