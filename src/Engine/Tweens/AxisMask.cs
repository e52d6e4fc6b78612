namespace Engine;

/// <summary>Which axes a vector tween drives; the others are read back from the target every step.</summary>
[Flags]
internal enum AxisMask
{
    X = 1,
    Y = 2,
    Z = 4,
    XY = X | Y,
    XZ = X | Z,
    All = X | Y | Z,
}
