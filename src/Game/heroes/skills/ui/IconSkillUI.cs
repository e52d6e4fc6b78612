/// <summary>One skill icon of a reel's strip: the picture the reel loads the skill's icon into.</summary>
public sealed class IconSkillUI : Behaviour
{
    public Image? _iconImage;

    public Image? IconImage { get => _iconImage; set => _iconImage = value; }
}
