namespace TemplateSystems.Controllers.Player;

/// <summary>Plays a character's animation states of an enumeration; takes its own object's animator when none is set.</summary>
public abstract class CharacterAnimationController<T> : Behaviour where T : struct, Enum
{
    public Animator? animator;

    protected override void Awake() => animator ??= SceneObject.GetComponent<Animator>();

    public abstract void ChangeAnimationState(T state);
}
