/// <summary>Makes sure the scene has one claim keeper for the attackers from its start.</summary>
public sealed class TargetReservationSetup : Behaviour
{
    /// <summary>
    /// Read once, in Start; with it false, SetupTargetReservationManager has to be called for the
    /// manager to be created here.
    /// </summary>
    public bool autoSetup = true;

    protected override void Start()
    {
        if (autoSetup) SetupTargetReservationManager();
    }

    public void SetupTargetReservationManager()
    {
        // Searching first keeps a manager the scene already has, so calling this again adds no
        // second one.
        if (World.FindObjectOfType<TargetReservationManager>() == null)
            new SceneObject("TargetReservationManager").AddComponent<TargetReservationManager>();
        Log.Info("[TargetReservationSetup] TargetReservationManager setup completed.");
    }

    public void DebugReservations()
    {
        var manager = World.FindObjectOfType<TargetReservationManager>();
        if (manager == null) Log.Warning("[TargetReservationSetup] TargetReservationManager not found!");
        else manager.DebugReservations();
    }
}
