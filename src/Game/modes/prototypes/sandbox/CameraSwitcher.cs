using System.Collections;

/// <summary>A timed camera sequence: walks its list, waiting each entry's time before switching its camera on. Nothing is switched off.</summary>
public sealed class CameraSwitcher : Behaviour
{
    [Serializable]
    public sealed class CameraToggle
    {
        public SceneObject? cameraObject;
        public float toggleTime;
    }

    public List<CameraToggle> cameraToggles = new();

    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        foreach (var toggle in cameraToggles)
        {
            yield return Wait.Seconds(toggle.toggleTime);
            toggle.cameraObject?.SetActive(true);
        }
    }
}
