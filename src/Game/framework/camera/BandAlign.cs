namespace Zentor;

/// <summary>Where a framed subject that does not fill its band's height sits in it.</summary>
public enum BandAlign
{
    Centre,
    Bottom,
    Top,
}
