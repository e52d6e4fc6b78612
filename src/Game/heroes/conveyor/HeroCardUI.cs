using TemplateSystems;
using UISystems;

namespace Zentor;

/// <summary>
/// The view of one belt card: its rarity's colour, the skill's name and icon or the hero's
/// portrait with its element badge, and the glows of a merge. It keeps the card's data, so the
/// belt reads a card from its view and never from a list position.
/// </summary>
public sealed class HeroCardUI : Behaviour
{
    public Image? iconImage;
    public Image? iconImageElemental;
    public Label? nameText;
    public Label? descriptionText;
    public Image? backgroundImage;
    public UIStarCtr? _uiStarCtr;
    public DraggableCard? _draggableCard;
    public SceneObject? _glowUnder;
    public SceneObject? _glowWhite;
    [NonSerialized] private HeroCardData? _cardData;
    [NonSerialized] private MergeCardHeros? _mergeCardHeros;
    public int starCount;
    /// <summary>Where the element badge's pictures come from.</summary>
    public ConfigElemental? configElemental;

    public DraggableCard? DraggableCard { get => _draggableCard; set => _draggableCard = value; }
    public SceneObject? GlowUnder => _glowUnder;
    public SceneObject? GlowWhite => _glowWhite;
    public HeroCardData? CardData => _cardData;
    public MergeCardHeros? Belt => _mergeCardHeros;
    public bool IsDragged => _draggableCard != null && _draggableCard.IsDrag;

    public void Setup(HeroCardData data, MergeCardHeros belt)
    {
        _cardData = data;
        _mergeCardHeros = belt;
        if (backgroundImage != null) backgroundImage.Color = Combat.CharacterBehaviour.RarityColor(data.RarityType);
        var icons = UIManager.instance;
        if (data.CardType == TypeCard.Skill)
        {
            if (nameText != null)
            {
                nameText.SceneObject.SetActive(true);
                nameText.Text = data.SkillData?.skillName ?? "";
            }
            // by the skill's icon id: the skill ids name no pictures
            icons?.LoadIcon(string.IsNullOrEmpty(data.SkillData?.IdIcon) ? data.Id : data.SkillData!.IdIcon, iconImage);
            iconImageElemental?.Transform.Parent?.SceneObject.SetActive(false);
        }
        else
        {
            if (nameText != null)
            {
                nameText.SceneObject.SetActive(true);
                nameText.Text = FigureLooks.DisplayName(MergeCardHeros.KindOf(data));
            }
            var element = ElementOf(MergeCardHeros.KindOf(data));
            var sprite = element == ElementType.None ? null : configElemental?.GetElementSprite(element);
            iconImageElemental?.Transform.Parent?.SceneObject.SetActive(sprite != null);
            if (iconImageElemental != null && sprite != null) iconImageElemental.Sprite = sprite;
            icons?.LoadIcon(Pellor.UI.HeroPortraits.KindIconName(MergeCardHeros.KindOf(data)), iconImage);
        }
        _draggableCard?.Initialize(belt, data);
    }

    private static ElementType ElementOf(HeroeType kind) => PlayerController.IsInstanceValid
        ? PlayerController.Instance!.database?.GetElementType(kind) ?? ElementType.None
        : ElementType.None;
}
