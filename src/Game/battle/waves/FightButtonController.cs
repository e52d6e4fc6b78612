/*
 * Each click locks the button and asks the spawner for its next wave; the button stays locked
 * until EnableFightButton is called. Awake must find the button before Start hooks up the handler.
 */
namespace Sorvel;

/// <summary>A stand-alone fight button: starts the spawner's next wave directly, leaving the battle's phases alone.</summary>
public sealed class FightButtonController : Behaviour
{
    public WaveSpawner? waveSpawner;
    [NonSerialized] private Button? fightButton;
    [NonSerialized] private Action? onClicked;

    protected override void Awake()
    {
        fightButton = SceneObject.GetComponent<Button>();
        onClicked = OnFightButtonClicked;
    }

    protected override void Start()
    {
        if (fightButton == null) return;
        if (waveSpawner == null)
        {
            Log.Error("WaveSpawner is not assigned on FightButtonController!");
            fightButton.Interactable = false;
            return;
        }
        fightButton.OnClick.AddListener(onClicked!);
    }

    protected override void OnDestroy() => fightButton?.OnClick.RemoveListener(onClicked!);

    public void OnFightButtonClicked()
    {
        // Locked before the wave starts, so a second click cannot skip ahead to another wave; it
        // locks even when no wave is left.
        if (fightButton != null) fightButton.Interactable = false;
        waveSpawner?.StartNextWave();
    }

    public void EnableFightButton()
    {
        if (fightButton != null) fightButton.Interactable = true;
    }
}
