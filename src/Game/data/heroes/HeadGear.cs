/// <summary>What a figure wears on its head, so portraits of figures in near colours still tell apart.</summary>
public enum HeadGear
{
    Crown,
    Hood,
    PointedHat,
    Helmet,
    Headband,
    Horns,
    Feather,
    Spikes,
    Cap,
}
