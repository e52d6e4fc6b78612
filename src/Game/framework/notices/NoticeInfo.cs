namespace Zentor;

/// <summary>The last state pushed for a badge trigger.</summary>
public sealed class NoticeInfo
{
    public NoticeStatus Status { get; set; }
    public int Number { get; set; }

    public NoticeInfo(NoticeStatus status, int number)
    {
        Status = status;
        Number = number;
    }
}
