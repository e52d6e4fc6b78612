namespace Zentor;

/// <summary>The menus' badge, bound to a text trigger (a <see cref="NoticeKey"/> name, or one with an item id after it).</summary>
public sealed class ZentorUINoticeItem : UINoticeItem<string>
{
}
