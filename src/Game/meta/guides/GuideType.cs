/// <summary>The help guides, each a run of pages.</summary>
public enum GuideType
{
    Element = 0,
}
