namespace Zentor;

/// <summary>What a badge shows: nothing, or its icon in one of three colours.</summary>
public enum NoticeStatus
{
    None = 0,
    Green = 1,
    Yellow = 2,
    Red = 3,
}
