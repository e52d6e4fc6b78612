/*
 * Runs an item shop whose unlocked flags are kept through PlayerPrefsManager and whose balance is
 * UIManager.COINS. Start fills the price labels, LoadData builds shopButtons from the children of
 * buttonsParent, and AddListeners then wires their clicks to SelectItem. A paid unlock goes from
 * UnlockItem() into the RandomUnlock routine, which charges, spins the highlight with Switch,
 * saves the chosen index and shows that item. The unlocking flag stays set for the whole spin, so
 * a second one cannot start meanwhile.
 */
using System.Collections;
using System.Globalization;
using Sorvel;

namespace UISystems;

/// <summary>
/// The template item shop: items bought one at a time by a paid random unlock that spins over the
/// locked ones and lands on one, item selection with a large preview, and a reward-video button.
/// It pays with the template counter <see cref="UIManager.COINS"/>, never the player's coins, and
/// takes the price only when an item is left to unlock and the counter covers it.
/// </summary>
public sealed class ShopManager : Behaviour
{
    public const float SpinSeconds = 3f;
    public const string TooFewSpritesError = "Not enough Sprites added to the itemsSprites Array, configuration Impossible";

    public delegate void OnRewardedVideoPressed(int amount);
    public delegate void OnItemSelected(int index);
    public static OnRewardedVideoPressed? onRewardedVideoPressed;
    public static OnItemSelected? onItemSelected;

    public UIManager? uiManager;
    public Transform? itemParent;
    public Transform? buttonsParent;
    public Sprite?[] itemsSprites = Array.Empty<Sprite?>();
    public ShopButton?[] shopButtons = Array.Empty<ShopButton?>();
    public int itemPrice = 100;
    public SceneObject? backButton;
    public Button? unlockRandomButton;
    public Label? unlockRandomPriceText;
    public bool unlocking;
    public Transform? rotatingItemParent;
    public Sprite? lockedSprite;
    public Sprite? unlockedSprite;
    public AudioSource? randomSound;
    public AudioSource? unlockedItemSound;
    public int rewardAmount = 100;
    public Label? rewardVideoAmountText;
    /// <summary>Shows the template counter the shop spends.</summary>
    public Label? coinsText;
    public List<int> unlockableItems = new();

    /// <summary>
    /// Starts at a value no ordinary balance has, so the first refresh writes the label even when
    /// the counter is 0; after that the text is rebuilt only on a change.
    /// </summary>
    private int shownCoins = int.MinValue;

    [ResetStatics]
    private static void ResetStatics()
    {
        // Static delegates outlive the shop object, so their subscribers have to be dropped
        // explicitly.
        onRewardedVideoPressed = null;
        onItemSelected = null;
    }

    private int ItemCount => buttonsParent?.ChildCount ?? 0;

    protected override void Start()
    {
        if (rewardVideoAmountText != null) rewardVideoAmountText.Text = "+" + rewardAmount.ToString(CultureInfo.InvariantCulture);
        if (unlockRandomPriceText != null) unlockRandomPriceText.Text = itemPrice.ToString(CultureInfo.InvariantCulture);
        LoadData();
        AddListeners();
    }

    protected override void OnEnable() => OpenShop();

    protected override void Update()
    {
        RefreshCoins();
        // the developer's shortcut; it goes through the same checks as the button
        if (DeveloperOptions.IsEnabled(World) && Input.For(World).GetKeyDown(Key.A)) UnlockItem();
    }

    private void RefreshCoins()
    {
        if (coinsText == null || shownCoins == UIManager.COINS) return;
        shownCoins = UIManager.COINS;
        coinsText.Text = shownCoins.ToString(CultureInfo.InvariantCulture);
    }

    public void LoadData()
    {
        // Item 0 costs nothing: it is saved as unlocked before the loop below reads the states, so
        // its button is never locked here.
        UnlockItem(0);
        int count = ItemCount;
        shopButtons = new ShopButton?[count];
        // Each button takes the sprite at its own index. With 6 buttons and 5 sprites none is
        // configured, and shopButtons stays full of nulls, which Switch skips; spare sprites do no
        // harm.
        if (count > itemsSprites.Length)
        {
            Log.Error(TooFewSpritesError);
            return;
        }
        for (int i = 0; i < count; i++)
        {
            var button = buttonsParent!.GetChild(i).SceneObject.GetComponent<ShopButton>();
            if (button == null) continue;
            button.Configure(itemsSprites[i]);
            if (i == 0 && button.contour != null) button.contour.Color = Color.White;
            shopButtons[i] = button;
            if (IsItemUnlocked(i)) button.SetContainerSprite(unlockedSprite);
            else
            {
                button.Lock();
                button.SetContainerSprite(lockedSprite);
            }
        }
        RefreshUnlockButton();
    }

    public void AddListeners()
    {
        if (buttonsParent == null) return;
        int number = 0;
        for (int i = 0; i < buttonsParent.ChildCount; i++)
        {
            var child = buttonsParent.GetChild(i).SceneObject;
            if (!child.ActiveSelf) continue;
            var button = child.GetComponent<Button>();
            // The lambda captures this per-pass local. Capturing number itself would make every
            // click select the final count.
            int index = number++;
            button?.OnClick.AddListener(() => SelectItem(index));
        }
    }

    public void OpenShop()
    {
        RefreshUnlockButton();
        // With no children, AllItemsUnlocked compares 0 with 0 and returns true; the ItemCount
        // test keeps an empty shop from hiding the button for that reason.
        if (unlockRandomButton != null && ItemCount > 0 && AllItemsUnlocked()) unlockRandomButton.SceneObject.SetActive(false);
    }

    private bool CanUnlock => UIManager.COINS >= itemPrice && !AllItemsUnlocked();

    private void RefreshUnlockButton()
    {
        if (unlockRandomButton != null) unlockRandomButton.Interactable = UIManager.COINS >= itemPrice;
    }

    public void SelectItem(int index)
    {
        Switch(index);
        ShowItem(index);
    }

    public void ShowItem(int index)
    {
        // Subscribers are called before the preview changes. Below, only the child at this index
        // stays active, so an index past the last child hides them all.
        onItemSelected?.Invoke(index);
        if (rotatingItemParent != null)
            for (int i = 0; i < rotatingItemParent.ChildCount; i++)
                rotatingItemParent.GetChild(i).SceneObject.SetActive(i == index);
        randomSound?.Play();
    }

    public void Switch(int index)
    {
        for (int i = 0; i < shopButtons.Length; i++)
            shopButtons[i]?.SetSelected(i == index);
    }

    /// <summary>
    /// Starts the random unlock when nothing is spinning, an item is still locked and the counter
    /// covers the price; otherwise nothing is charged.
    /// </summary>
    public void UnlockItem()
    {
        if (unlocking || !CanUnlock) return;
        // Set before the routine starts, so another press during the spin returns at the check
        // above; RandomUnlock clears it on both of its exits.
        unlocking = true;
        StartRoutine(RandomUnlock());
        OpenShop();
    }

    private IEnumerator RandomUnlock()
    {
        UIManager.AddCoins(-itemPrice);
        // Rebuilt from the saved flags on each run, so an item won earlier cannot be drawn again.
        unlockableItems.Clear();
        for (int i = 0; i < ItemCount; i++)
            if (!IsItemUnlocked(i)) unlockableItems.Add(i);
        if (unlockableItems.Count == 0)
        {
            unlocking = false;
            yield break;
        }
        float elapsed = 0f, timer = 0f, interval = Time.DeltaTime;
        int chosen = unlockableItems[0];
        Switch(chosen);
        while (elapsed < SpinSeconds)
        {
            // the highlight jumps every frame at first, then ever more slowly
            timer += Time.DeltaTime;
            // The gap between jumps grows by one frame time per jump. At a steady 0.02 s a frame,
            // jumps come after 1, 2, 3 and so on frames, which makes about 16 jumps in the 150
            // frames of a 3 s spin.
            if (timer >= interval)
            {
                interval += Time.DeltaTime;
                timer = 0f;
                // The last draw before the time runs out is the prize; there is no separate draw
                // afterwards.
                chosen = unlockableItems[World.Rng.Range(0, unlockableItems.Count)];
                Switch(chosen);
                randomSound?.Play();
            }
            elapsed += Time.DeltaTime;
            yield return null;
        }
        Switch(chosen);
        // The index comes from the current child count, but shopButtons was sized in LoadData.
        // Without a button for it the item is still saved and shown, and only the button's look is
        // skipped.
        var button = chosen < shopButtons.Length ? shopButtons[chosen] : null;
        button?.Unlock();
        button?.SetContainerSprite(unlockedSprite);
        // Has to come before OpenShop, which reads the saved flags and hides the unlock button
        // once the last item is taken.
        UnlockItem(chosen);
        ShowItem(chosen);
        unlockedItemSound?.Play();
        unlocking = false;
        OpenShop();
    }

    /// <summary>
    /// Only writes the saved flag: it checks no price, charges nothing and leaves the item's button
    /// as it was, so callers do those steps.
    /// </summary>
    public void UnlockItem(int index) => PlayerPrefsManager.SetItemUnlockedState(index, 1);

    /// <summary>Saved 1 is unlocked; any other stored number is impossible and reads as locked.</summary>
    public bool IsItemUnlocked(int index)
    {
        int state = PlayerPrefsManager.GetItemUnlockedState(index);
        if (state is 0 or 1) return state == 1;
        TemplateSystems.SavedCounter.WarnImpossible("ITEMUNLOCKED" + index.ToString(CultureInfo.InvariantCulture),
            state.ToString(CultureInfo.InvariantCulture), "neither 0 nor 1", 0);
        return false;
    }

    public bool AllItemsUnlocked()
    {
        int unlocked = 0;
        for (int i = 0; i < ItemCount; i++)
            if (IsItemUnlocked(i)) unlocked++;
        return unlocked == ItemCount;
    }

    public void CloseShop() => uiManager?.CloseShop();

    public void RewardVideoButtonCallback() => onRewardedVideoPressed?.Invoke(rewardAmount);
}
