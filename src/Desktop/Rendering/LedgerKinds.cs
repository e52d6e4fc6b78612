namespace Desktop.Rendering;

/// <summary>What a ledger item is, hashed first: two kinds of thing never pass for each other.</summary>
internal static class LedgerKinds
{
    public const int View = 1;
    public const int UiCover = 2;
    public const int UiImage = 3;
    public const int UiLabel = 4;
    public const int Mesh = 5;
    public const int Outline = 6;
    public const int Line = 7;
    public const int Sprite = 8;
    public const int Particles = 9;
    public const int TexturedPlane = 10;
    public const int WorldLabel = 11;
}
