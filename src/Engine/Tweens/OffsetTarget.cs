namespace Engine;

/// <summary>What a shake or punch moves: the offsets are added to it.</summary>
internal enum OffsetTarget
{
    LocalPosition,
    LocalRotation,
    LocalScale,
    AnchoredPosition,
}
