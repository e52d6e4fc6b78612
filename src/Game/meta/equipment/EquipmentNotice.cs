using TemplateSystems;
using Zentor;

/// <summary>
/// Keeps the "Equipment" badge on the menu's Equipment tab true to the bag: red while three bag
/// items of one id could merge, hidden otherwise. The data service says so at every bag save.
/// </summary>
public sealed class EquipmentNotice : Behaviour
{
    protected override void Awake() => DataManager.OnEquipmentNoticeChanged += Push;

    protected override void Start() => DataManager.Instance?.UpdateNoticeEquipment();

    protected override void OnDestroy() => DataManager.OnEquipmentNoticeChanged -= Push;

    private static void Push(bool canMerge) =>
        UINoticeManager<string>.Instance.UpdateInfo(nameof(NoticeKey.Equipment), canMerge ? NoticeStatus.Red : NoticeStatus.None, 0);
}
