/*
 * Runs the merge screen on a copy of the bag list. A tapped item moves from availableItems into
 * mergeItems through OnSelectItem and goes back through OnRemoveFromSlot, with the list views
 * rebuilt after each move. The slot views, their backgrounds and mergeItems share one index: 0 is
 * the preview, 1 to 3 are the inputs. MergeRules works out the preview and carries out the merge,
 * and OnEnable starts afresh from the bag at each opening.
 */
using System.Globalization;
using TemplateSystems;

/// <summary>
/// The merge popup: pick three bag items of one id (the first pick narrows the list to its id), see
/// the item they make, and merge them for free. The bag changes only at the merge; until then the
/// picks live in a working copy. Closing it refreshes the equipment page.
/// </summary>
public sealed class MergeUI : Behaviour
{
    public const int Preview = 0;

    public Label? hpText;
    public Label? damageText;
    /// <summary>One line over the slots saying what to pick next and what the merge makes.</summary>
    public Label? guideText;
    public ItemEquipmentUI?[] slots = new ItemEquipmentUI?[4];
    public SceneObject?[] slotsBG = new SceneObject?[4];
    public Transform? availableItemsContent;
    public Button? mergeButton;
    public Button? backButton;
    public ItemEquipmentUI? itemEquipmentTemplate;
    public EquipmentUI? equipmentUI;
    public MergeCompletePopup? mergeCompletePopup;
    /// <summary>
    /// The bag's items less those picked: an item leaves this list when it enters a slot and
    /// returns when it is taken out. The list is a copy but holds the bag's own objects, which the
    /// merge later looks for by identity.
    /// </summary>
    public List<EquipmentItemData> availableItems = new();
    public readonly List<ItemEquipmentUI> equipmentItems = new();
    public EquipmentItemData?[] mergeItems = new EquipmentItemData?[4];
    public EquipmentItemData? newItem;

    private bool wired;

    protected override void Awake() => Wire();

    private void Wire()
    {
        if (wired) return;
        wired = true;
        mergeButton?.OnClick.AddListener(OnMergeButtonClicked);
        backButton?.OnClick.AddListener(OnBackMergeButtonClicked);
    }

    protected override void OnEnable()
    {
        // Filled before UpdateInfo runs, because the guide line counts this list to tell whether
        // three alike exist.
        availableItems = new List<EquipmentItemData>(DataManager.Instance?.bagEquipmentData ?? new List<EquipmentItemData>());
        InitializeSlots();
        Array.Clear(mergeItems);
        newItem = null;
        UpdateInfo();
        PopulateEquipmentList();
        mergeButton?.SceneObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (equipmentUI == null) return;
        equipmentUI.UpdateHeroDisplay();
        equipmentUI.PopulateEquipmentList();
    }

    private void InitializeSlots()
    {
        // Backgrounds 0 and 1 (preview and first input) show from the start; 2 and 3 wait for the
        // first pick.
        for (int i = 0; i < slotsBG.Length; i++) slotsBG[i]?.SetActive(i < 2);
        foreach (var view in slots) ClearSlot(view);
    }

    public void PopulateEquipmentList()
    {
        foreach (var entry in equipmentItems)
            if (entry.IsAlive()) SceneObject.Destroy(entry.SceneObject);
        equipmentItems.Clear();
        var data = DataManager.Instance;
        if (data == null) return;
        availableItems = data.SortBagEquipmentData(availableItems);
        if (itemEquipmentTemplate == null || availableItemsContent == null) return;
        foreach (var item in availableItems)
        {
            // the highest rarity cannot rise, so it is never offered
            if (item.Rarity == TypeRarity.Immortal2) continue;
            var entry = SceneObject.Instantiate(itemEquipmentTemplate.SceneObject, availableItemsContent).GetComponent<ItemEquipmentUI>()!;
            entry.SceneObject.SetActive(true);
            entry.SetItem(item, false, OnSelectItem);
            equipmentItems.Add(entry);
            entry.UpdateNotice();
        }
    }

    public void OnSelectItem(EquipmentItemData item, bool isEquipped)
    {
        // Picks fill the lowest free input, so after slot 2 is emptied the next match goes there
        // even if slot 3 is full. An item of another id than the first pick is ignored.
        if (IsSlotEmpty(slots[1]))
        {
            AssignToSlot(1, item);
            slotsBG[2]?.SetActive(true);
            slotsBG[3]?.SetActive(true);
        }
        else if (IsSlotEmpty(slots[2]) && IsMatchingTypeAndRarity(item, mergeItems[1]))
        {
            AssignToSlot(2, item);
            slotsBG[3]?.SetActive(true);
        }
        else if (IsSlotEmpty(slots[3]) && IsMatchingTypeAndRarity(item, mergeItems[1]))
        {
            AssignToSlot(3, item);
        }
        UpdateMergeButtonState();
    }

    private void AssignToSlot(int index, EquipmentItemData item)
    {
        EquipmentBag.RemoveSame(availableItems, item);
        mergeItems[index] = item;
        slots[index]?.SetItem(item, true, OnRemoveFromSlot);
        newItem = GetNewItemData();
        if (newItem != null) UpdateInfo();
        else Log.Error("newItem null");
        PopulateEquipmentList();
        // Must follow the rebuild, which switches all its new entries on and would otherwise list
        // other ids again.
        SortList();
    }

    /// <summary>After the first pick only items of its id stay listed.</summary>
    private void SortList()
    {
        // With no first pick this hides the whole list, which is why undoing the first pick
        // rebuilds the list without calling it.
        var first = mergeItems[1];
        foreach (var entry in equipmentItems)
            entry.SceneObject.SetActive(first != null && entry.ItemEquipmentData?.Id == first.Id);
    }

    public EquipmentItemData? GetNewItemData()
    {
        var data = DataManager.Instance;
        if (data == null || mergeItems[1] == null) return null;
        // The first input leads because its id is the one raised. Empty inputs are skipped, so a
        // preview exists from the first pick, and adding a level 5 item to a level 3 one switches
        // the preview to the level 5 item's stats.
        return MergeRules.Preview(data, new[] { mergeItems[1], mergeItems[2], mergeItems[3] });
    }

    /// <summary>What the player does next, in the words of the items in play.</summary>
    public string GuideLine()
    {
        var first = mergeItems[1];
        if (first == null)
            return HasThreeAlike() ? "Tap an item below: it goes in the first slot" : "No three items alike in the bag yet";
        int picked = 0;
        for (int i = 1; i <= 3; i++) if (mergeItems[i] != null) picked++;
        string name = NameOf(first);
        // With one item picked this asks for 2 more, with two for 1 more.
        if (picked < 3) return $"Add {3 - picked} more {first.Rarity} {name} to fill the slots";
        return newItem == null ? "These items cannot rise further" : $"Merge makes a {newItem.Rarity} {NameOf(newItem)}";
    }

    private bool HasThreeAlike()
    {
        var counts = new Dictionary<string, int>();
        foreach (var item in availableItems)
        {
            // Skipped as in the list itself, so three items of the top rarity do not count as a
            // possible merge.
            if (item.Rarity == TypeRarity.Immortal2) continue;
            counts[item.Id] = counts.GetValueOrDefault(item.Id) + 1;
            if (counts[item.Id] >= 3) return true;
        }
        return false;
    }

    /// <summary>
    /// Falls back to the id when the catalogue has no row or an empty name.
    /// </summary>
    private static string NameOf(EquipmentItemData item) => DataManager.Instance?.GetEquipmentInfo(item.Id)?.Name is { Length: > 0 } name ? name : item.Id;

    private void UpdateInfo()
    {
        // Keeps index 0 in step with newItem; a null newItem empties the preview and shows 0 for
        // both stats.
        mergeItems[Preview] = newItem;
        if (guideText != null) guideText.Text = GuideLine();
        if (hpText != null) hpText.Text = (newItem?.HP ?? 0).ToString(CultureInfo.InvariantCulture);
        if (damageText != null) damageText.Text = (newItem?.Damage ?? 0).ToString(CultureInfo.InvariantCulture);
        slots[Preview]?.SetItem(newItem, false, null);
    }

    public void UpdateMergeButtonState()
    {
        // Checks just that three picks share an id. Catalogue and rank-up refusals come from
        // TryMerge when the button is pressed.
        bool ready = mergeItems[1] != null && mergeItems[2] != null && mergeItems[3] != null
            && IsMatchingTypeAndRarity(mergeItems[2], mergeItems[1]) && IsMatchingTypeAndRarity(mergeItems[3], mergeItems[1]);
        mergeButton?.SceneObject.SetActive(ready);
        if (guideText != null) guideText.Text = GuideLine();
    }

    public void OnRemoveFromSlot(EquipmentItemData item, bool isEquipped)
    {
        Log.Info("OnRemoveFromSlot " + item.Id);
        // Found by reference, since up to three slots hold items of the same id and an id match
        // could empty the wrong one.
        int index = -1;
        for (int i = 1; i <= 3; i++)
            if (ReferenceEquals(mergeItems[i], item)) index = i;
        // An item in no slot is not added to the list, where it would appear twice.
        if (index < 0)
        {
            UpdateMergeButtonState();
            return;
        }
        availableItems.Add(item);
        mergeItems[index] = null;
        ClearSlot(slots[index]);
        if (index == 1)
        {
            // the first pick decides the id: without it the whole selection is undone
            for (int i = 2; i <= 3; i++)
                if (mergeItems[i] is { } other) availableItems.Add(other);
            ClearSlot(slots[Preview]);
            ClearSlot(slots[2]);
            ClearSlot(slots[3]);
            newItem = null;
            UpdateInfo();
            slotsBG[2]?.SetActive(false);
            slotsBG[3]?.SetActive(false);
            mergeItems[2] = mergeItems[3] = null;
            backButton?.SceneObject.SetActive(true);
            PopulateEquipmentList();
        }
        else
        {
            PopulateEquipmentList();
            SortList();
        }
        UpdateMergeButtonState();
    }

    public void OnMergeButtonClicked()
    {
        var data = DataManager.Instance;
        if (data == null) return;
        Log.Info("MergeItems");
        // On success the bag is already changed and saved here; on refusal nothing has changed and
        // the picks stay in their slots.
        var made = MergeRules.TryMerge(data, new[] { mergeItems[1], mergeItems[2], mergeItems[3] }, out var refusal);
        if (made == null)
        {
            Log.Warning("[MergeItems] " + refusal);
            equipmentUI?.toast?.Show(refusal!);
            return;
        }
        mergeCompletePopup?.Setup(made);
        newItem = null;
        UpdateInfo();
        InitializeSlots();
        Array.Clear(mergeItems);
        slots[2]?.SceneObject.SetActive(false);
        slots[3]?.SceneObject.SetActive(false);
        // Copied anew because the bag has lost the three inputs and gained the made item, which
        // can now be picked itself.
        availableItems = new List<EquipmentItemData>(data.bagEquipmentData);
        PopulateEquipmentList();
        // Comes last to rewrite the guide line: the UpdateInfo above still saw the three old
        // picks, while now the slots are empty and the list is fresh.
        UpdateMergeButtonState();
    }

    /// <summary>
    /// Switching the object off triggers OnDisable, which refreshes the equipment page. Unmerged
    /// picks need no return, as the bag never lost them.
    /// </summary>
    public void OnBackMergeButtonClicked() => SceneObject.SetActive(false);

    public static bool IsSlotEmpty(ItemEquipmentUI? view) => view == null || view.IsSlotEmpty();

    public static void ClearSlot(ItemEquipmentUI? view) => view?.Clear();

    /// <summary>True when both items exist and have the same id.</summary>
    public static bool IsMatchingTypeAndRarity(EquipmentItemData? item, EquipmentItemData? reference) =>
        item != null && reference != null && item.Id == reference.Id;
}
