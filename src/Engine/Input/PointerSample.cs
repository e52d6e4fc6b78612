using System.Numerics;

namespace Engine;

/// <summary>One pointer event of a frame, in the order the host (or a test) reported it.</summary>
public readonly record struct PointerSample(PointerEventKind Kind, Vector2 Position);
