using Engine;
using Sorvel;
using TemplateSystems;
using UISystems;

namespace Game.Tests.Battle.Hud;

/// <summary>
/// The battle HUD as the game lays it out on the switcher's GAME group, the card hand included, with
/// an audio manager over a recording backend and an in-match overlay that keeps a chosen-skill list.
/// </summary>
internal sealed class HudBed : IDisposable
{
    internal sealed class Overlay : IInMatchOverlay, ISelectedSkillList
    {
        public List<ItemIconUI> SelectedSkills { get; } = new();
        public void OpenChooseSkillPanel() { }
        public void OpenLuckyTrainPanel() { }
    }

    public TestWorld Tw { get; }
    public RecordingAudioBackend Backend { get; } = new(defaultClipLength: 0.3f);
    public UIManager Ui { get; private set; } = null!;
    public UIGameCtr Hud { get; private set; } = null!;
    public Overlay Skills { get; } = new();

    public HudBed(bool withOverlay = true, bool developer = false)
    {
        Tw = new TestWorld();
        if (developer) DeveloperOptions.Enable(Tw.World);
        AudioClips.Install(Tw.World, Backend);
        var clips = AudioClips.For(Tw.World);
        Tw.World.Batch(() =>
        {
            var global = new SceneObject("Global");
            global.AddComponent<Vibration_Manager>();
            var audio = global.AddComponent<Audio_Manager>();
            audio.sounds = new[] { "Click", "sfx_ui_alert" }.Select(n => new Sound(n, clips.Get(n))).ToArray();
            Ui = MainScreens.Build();
            Hud = BattleHudLayout.Build(Ui)!;
        });
        if (withOverlay) Ui.MenuGameCtr = Skills;
        Tw.RunFrames(1);
    }

    public string[] SoundsPlayed => Backend.History.Select(r => r.ClipName).ToArray();

    public void Dispose() => Tw.Dispose();
}
