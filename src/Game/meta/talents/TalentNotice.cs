using TemplateSystems;
using UISystems;
using Zentor;

/// <summary>
/// Keeps the "Talent" badge true: red while the coins buy a talent, whether the next talent draw
/// or a hero's attack or health talent, and cleared once they buy neither. The switcher's notice
/// refresh says whether a hero talent is affordable; this adds the draw and pushes the badge.
/// </summary>
public sealed class TalentNotice : Behaviour
{
    public static readonly string Trigger = NoticeKey.Talent.ToString();

    protected override void Awake()
    {
        UIManager.OnTalentNoticeChanged += Push;
        DataManager.OnCoinsChanged += Refresh;
    }

    protected override void OnDestroy()
    {
        UIManager.OnTalentNoticeChanged -= Push;
        DataManager.OnCoinsChanged -= Refresh;
    }

    private static void Refresh() => UIManager.instance?.UpdateNotice();

    private static void Push(bool heroTalentAffordable)
    {
        bool red = heroTalentAffordable || CanDrawTalent();
        UINoticeManager<string>.Instance.UpdateInfo(Trigger, red ? NoticeStatus.Red : NoticeStatus.None, 0);
    }

    /// <summary>Whether a next talent exists and the coins reach its price (asked quietly: the page logs the details).</summary>
    public static bool CanDrawTalent()
    {
        var list = DataManager.Instance?.TalentProgression?.talentProgression;
        if (list == null) return false;
        int bought = DataManager.TALENTLEVEL;
        SPTalentData? next = null;
        foreach (var entry in list)
        {
            if (entry?.SkillData == null || entry.Level < bought) continue;
            if (next == null || entry.Level < next.Level) next = entry;
        }
        return next != null && DataManager.COINS >= next.GoldRequired;
    }
}
