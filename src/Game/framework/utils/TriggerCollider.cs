/// <summary>
/// A relay on a child volume: reports the objects of one tag that enter or leave the volume's
/// trigger, so the behaviour on the parent (a flame, a dome, a blade ring) hears its volumes
/// without one trigger handler per child. Users rebind the events and switch the volume on and off.
/// </summary>
public sealed class TriggerCollider : Behaviour
{
    public string targetTag = "Player";
    public EventList<SceneObject> OnTrigger = new();
    public EventList<SceneObject> OnExit = new();
    [NonSerialized] private Collider? ownCollider;

    /// <summary>The trigger on this object, found when the relay is created.</summary>
    public Collider? Collider => ownCollider;

    protected override void Awake()
    {
        ownCollider = SceneObject.GetComponent<Collider>();
        // the one listener its owner gives it, with room made when the collider is
        OnTrigger.Reserve(1);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == targetTag) OnTrigger.Invoke(other.SceneObject);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag == targetTag) OnExit.Invoke(other.SceneObject);
    }
}
