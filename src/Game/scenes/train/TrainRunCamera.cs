using Zentor;

/// <summary>Keeps the run's camera high behind the locomotive, looking down at it.</summary>
public sealed class TrainRunCamera : Behaviour
{
    public Transform? target;
    public Vector3 offset = new(0f, 42f, -26f);

    protected override void LateUpdate()
    {
        if (target == null) return;
        var focus = target.Position;
        // follow along the room, not every turn of the train, so the view stays calm
        Transform.Position = new Vector3(focus.X * 0.5f, offset.Y, focus.Z + offset.Z);
        Transform.LookAt(new Vector3(focus.X * 0.5f, 0f, focus.Z + 6f));
    }
}
