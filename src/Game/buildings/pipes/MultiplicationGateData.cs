namespace TemplateSystems;

/// <summary>One gate of the board's row: its place in board spacings along x and its factor.</summary>
[Serializable]
public sealed class MultiplicationGateData
{
    public int indexPositon;
    public int multiplyCount = 2;
}
