using Engine;
using Sorvel;
using TemplateSystems;

namespace Game.Tests.Buildings.Panel;

/// <summary>
/// The build panel as the HUD lays it out, over a data service with the game's catalogue (or a
/// small one), the building manager and its templates, a fake battle and safe zone, a tutorial
/// manager and one slot that is the manager's current one.
/// </summary>
internal sealed class PanelBed : IDisposable
{
    public TestWorld Tw { get; } = new();
    public RecordingAudioBackend Backend { get; } = new(defaultClipLength: 0.2f);
    public FakeBuildingBattle Battle { get; } = new();
    public FakeSafeZone Zone { get; } = new();
    public DataManager Data { get; private set; } = null!;
    public BuildingManager Manager { get; private set; } = null!;
    public TutorialManager Tutorial { get; private set; } = null!;
    public UICraftBuildingPanel Panel { get; private set; } = null!;
    public SlotBuildingBehaviour Slot { get; private set; } = null!;
    public List<(int Silver, int Change)> PurseEvents { get; } = new();

    public PanelBed(BuildingType slotType = BuildingType.Tower, BuildingConfig? catalogue = null, bool ownKindOnly = false)
    {
        Tw.World.SetService<IBuildingBattle>(Battle);
        Tw.World.SetService<ISafeZone>(Zone);
        AudioClips.Install(Tw.World, Backend);
        var clips = AudioClips.For(Tw.World);
        Tw.World.Batch(() =>
        {
            Data = new SceneObject("DataManager").AddComponent<DataManager>();
            DataManagerAssets.Apply(Data);
            if (catalogue != null) Data.BuildingConfig = catalogue;
            BuildingTemplates.RegisterAll(GameAssets.Load<BuildingConfig>("BuildingConfig")!);
            Manager = new SceneObject("BuildingManager").AddComponent<BuildingManager>();
            Tutorial = new SceneObject("Tutorial").AddComponent<TutorialManager>();
            var audio = new SceneObject("Audio").AddComponent<Audio_Manager>();
            audio.sounds = new[] { UICraftBuildingPanel.TabSound, UICraftBuildingPanel.PopupSound }.Select(n => new Sound(n, clips.Get(n))).ToArray();
            var canvas = new SceneObject("UICanvas").AddComponent<Canvas>();
            Panel = CraftBuildingPanelLayout.Build(canvas.Transform);
            Slot = new SceneObject("Slot").AddComponent<SlotBuildingBehaviour>();
            Slot.slotBuildingType = slotType;
            Slot.takesOwnKindOnly = ownKindOnly;
        });
        Manager.CurrentActiceSlotInteractive = Slot;
        BuildingManager.OnResourceUpdated += (silver, change) => PurseEvents.Add((silver, change));
        Tw.Step();
    }

    /// <summary>Makes the given step the running one, as the tutorial does when it shows it.</summary>
    public void RunStep(TutorialStepID step)
    {
        var controller = new SceneObject("Step " + step).AddComponent<TutorialStepController>();
        controller.stepID = step;
        controller.onStepCompleted.AddListener(() => TutorialManager.SaveTutorial((int)step));
        controller.StartStep();
        Tutorial.CurrentStepController = controller;
    }

    /// <summary>Opens the panel for the slot as the crafting button does, and lets it finish rising.</summary>
    public void Open()
    {
        if (Slot.IsEmpty()) Panel.Show(Slot.slotBuildingType);
        else if (Slot.HasFallenBuilding) Panel.ShowRebuild(Slot.BuildingBehaviour!.buildingConfig!, Slot.BuildingBehaviour.CurrentLevel);
        else Panel.Show(Slot.BuildingBehaviour!.buildingConfig!, Slot.BuildingBehaviour.CurrentLevel);
        Tw.RunFor(UICraftBuildingPanel.AnimationSeconds + 0.05f);
    }

    public List<string> Names => Panel.spawnedItems.Select(c => c.nameText!.Text).ToList();

    public UIBuildingItem Card(string name) => Panel.spawnedItems.Single(c => c.nameText!.Text == name);

    public BuildingData Catalogue(string id) => Data.BuildingConfig!.GetBuildingData(id)!;

    /// <summary>Builds on the slot and runs the build to its end.</summary>
    public void Build(BuildingData data)
    {
        Slot.BuildTower(data);
        Tw.RunFor(Slot._timeAnimation + 0.1f);
    }

    public void Dispose() => Tw.Dispose();
}
