using Zentor.Combat;

namespace Zentor;

/// <summary>
/// The delete button over a selected hero unit. A tap on a unit (a press and release without a
/// drag, not on the interface) selects it and shows the button over it; a tap anywhere else
/// deselects. Deleting takes the unit off the roster, frees its slot and pays its worth in
/// experience by its rarity.
/// </summary>
public sealed class HeroDeleteHandler : Behaviour
{
    /// <summary>How far from a unit's screen point a tap still picks it, in screen pixels.</summary>
    public const float PickRadius = 60f;
    public const float TapSlop = 12f;

    public SceneObject? deleteButtonTemplate;
    [NonSerialized] private Button? deleteButtonInstance;
    [NonSerialized] private Camera? mainCamera;
    [NonSerialized] private CharacterBehaviour? selectedHero;
    [NonSerialized] private bool pressed;
    [NonSerialized] private bool pressOnInterface;
    [NonSerialized] private Vector2 pressPosition;

    public CharacterBehaviour? SelectedHero => selectedHero.IsAlive() ? selectedHero : null;
    public Button? DeleteButton => deleteButtonInstance;

    protected override void Start() => mainCamera = Camera.LiveCamera(World);

    protected override void Update()
    {
        var events = Input.For(World).PointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case PointerEventKind.Down:
                    pressed = true;
                    pressPosition = e.Position;
                    pressOnInterface = OverInterface(e.Position);
                    break;
                case PointerEventKind.Up:
                    bool tap = pressed && !pressOnInterface && Vector2.Distance(pressPosition, e.Position) <= TapSlop;
                    pressed = false;
                    if (tap) Tap(e.Position);
                    break;
                case PointerEventKind.Cancel:
                    pressed = false;
                    break;
            }
        }
        if (SelectedHero is { } hero) PlaceButton(hero);
        else if (selectedHero != null) DeselectHero();
    }

    /// <summary>A tap at that screen point: on a unit it selects it, elsewhere it clears the selection.</summary>
    public void Tap(Vector2 screen)
    {
        var hero = HeroAt(screen);
        if (hero != null) OnHeroClicked(hero);
        else DeselectHero();
    }

    public void OnHeroClicked(CharacterBehaviour? hero)
    {
        if (selectedHero != null || hero == null) DeselectHero();
        if (hero == null) return;
        selectedHero = hero;
        if (deleteButtonInstance == null && deleteButtonTemplate != null)
        {
            var made = SceneObject.Instantiate(deleteButtonTemplate, Transform);
            deleteButtonInstance = made.GetComponent<Button>();
            deleteButtonInstance?.OnClick.AddListener(DeleteSelectedHero);
        }
        if (deleteButtonInstance == null) return;
        PlaceButton(hero);
        deleteButtonInstance.SceneObject.SetActive(true);
    }

    public void DeselectHero()
    {
        deleteButtonInstance?.SceneObject.SetActive(false);
        selectedHero = null;
    }

    public void DeleteSelectedHero()
    {
        var hero = SelectedHero;
        if (hero == null) return;
        if (PlayerController.IsInstanceValid) PlayerController.Instance!.Characters.Remove(hero);
        MergeCardHeros.PayExperience(hero.Data?.rarityType ?? TemplateSystems.TypeRarityHero.Common);
        // out of its slot's anchor at once, so the slot reads as free before the object is gone
        hero.Transform.SetParent(null, worldPositionStays: true);
        SceneObject.Destroy(hero.SceneObject);
        DeselectHero();
    }

    private void PlaceButton(CharacterBehaviour hero)
    {
        if (deleteButtonInstance == null) return;
        var camera = mainCamera ??= Camera.LiveCamera(World);
        if (camera == null) return;
        var screen = camera.WorldToScreenPoint(hero.Transform.Position);
        deleteButtonInstance.Transform.Position = new Vector3(screen.X, screen.Y, 0f);
    }

    private CharacterBehaviour? HeroAt(Vector2 screen)
    {
        if (!PlayerController.IsInstanceValid) return null;
        var camera = mainCamera ??= Camera.LiveCamera(World);
        if (camera == null) return null;
        CharacterBehaviour? best = null;
        float bestDistance = PickRadius;
        foreach (var hero in PlayerController.Instance!.Characters)
        {
            if (!hero.IsAlive()) continue;
            var at = camera.WorldToScreenPoint(hero.Transform.Position);
            if (at.Z < 0f) continue;
            float distance = Vector2.Distance(new Vector2(at.X, at.Y), screen);
            if (distance <= bestDistance)
            {
                best = hero;
                bestDistance = distance;
            }
        }
        return best;
    }

    private static bool OverInterface(Vector2 screen)
    {
        var events = EventSystem.Current;
        if (events == null || !events.RaycastUI(screen, out var hit)) return false;
        return hit.Graphic == null || hit.Graphic.SceneObject.GetComponent<FloatingJoystick>() == null;
    }
}
