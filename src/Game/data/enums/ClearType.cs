/// <summary>How well a chapter was cleared; each grade has one milestone chest.</summary>
public enum ClearType
{
    None = -1,
    PartialClear = 0,
    FullClear = 1,
    PerfectClear = 2,
}
