using System.Numerics;
using Sorvel;
using Zentor;

namespace TemplateSystems;

/// <summary>
/// The "Troops" button beside the hand: in the build phase it moves the build view down to the
/// pipe board, its shop and its trash, close enough to handle the pieces; "Grid" moves it back. A
/// fight starts from the grid's view.
/// </summary>
public sealed class PipeViewToggle : Behaviour
{
    public const string TroopsCaption = "Troops";
    public const string GridCaption = "Grid";
    public const float MoveSeconds = 0.35f;

    public Button? button;
    public Label? caption;
    public Vector3 boardViewTarget;
    /// <summary>World units the screen's height spans at the target, whatever the camera's field of view.</summary>
    public float viewHeight = 14f;
    /// <summary>Degrees the close view looks down from the horizon.</summary>
    public float viewPitch = 58f;

    [NonSerialized] private bool showingBoard;
    [NonSerialized] private Vector3 gridPosition;
    [NonSerialized] private Quaternion gridRotation;
    [NonSerialized] private IPipeBattle? subscribedBattle;
    [NonSerialized] private Action? onBuild, onCombat, onClick;

    public bool ShowingBoard => showingBoard;
    /// <summary>Where Grid takes the build view back to: where it was when Troops took it over.</summary>
    public Vector3 GridViewPosition => gridPosition;

    private Camera? BuildCamera => CameraController.Instance?._cameraBuild;

    protected override void Start()
    {
        onClick ??= Toggle;
        button?.OnClick.AddListener(onClick);
        onBuild ??= () => SetShown(true);
        onCombat ??= () => SetShown(false);
        var battle = PipeBattleLink.Current;
        if (battle == null) return;
        subscribedBattle = battle;
        battle.OnBuildPhaseStart.AddListener(onBuild);
        battle.OnCombatPhaseStart.AddListener(onCombat);
        SetShown(battle.CurrentPhase == GamePhase.BuildPhase);
    }

    protected override void OnDestroy()
    {
        if (onClick != null) button?.OnClick.RemoveListener(onClick);
        if (subscribedBattle == null) return;
        subscribedBattle.OnBuildPhaseStart.RemoveListener(onBuild!);
        subscribedBattle.OnCombatPhaseStart.RemoveListener(onCombat!);
        subscribedBattle = null;
    }

    public void Toggle()
    {
        var camera = BuildCamera;
        if (camera == null) return;
        camera.Transform.KillTweens();
        if (!showingBoard)
        {
            // a glide still running would carry on from here once the grid's view is back
            CameraController.Instance?.StopSliding();
            gridPosition = camera.Transform.Position;
            gridRotation = camera.Transform.Rotation;
            showingBoard = true;
            // the close view is the pipe board's own: a drag there moves pieces, never the view
            CameraController.Instance?.SetSwipeEnabled(false);
            var position = BoardViewPosition(camera);
            var look = MathX.LookRotation(boardViewTarget - position, Vector3.UnitY);
            camera.Transform.TweenPosition(position, MoveSeconds).SetEase(EaseType.OutQuad);
            camera.Transform.TweenRotation(look, MoveSeconds).SetEase(EaseType.OutQuad);
        }
        else BackToGrid(MoveSeconds);
        if (caption != null) caption.Text = showingBoard ? GridCaption : TroopsCaption;
    }

    /// <summary>Back along the view's pitch from the target, as far as the field of view needs for the height.</summary>
    public Vector3 BoardViewPosition(Camera camera)
    {
        float distance = viewHeight / 2f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float pitch = viewPitch * MathF.PI / 180f;
        return boardViewTarget + new Vector3(0f, MathF.Sin(pitch), -MathF.Cos(pitch)) * distance;
    }

    private void BackToGrid(float seconds)
    {
        var camera = BuildCamera;
        showingBoard = false;
        CameraController.Instance?.SetSwipeEnabled(true);
        if (caption != null) caption.Text = TroopsCaption;
        if (camera == null) return;
        camera.Transform.KillTweens();
        if (seconds <= 0f)
        {
            camera.Transform.Position = gridPosition;
            camera.Transform.Rotation = gridRotation;
            return;
        }
        camera.Transform.TweenPosition(gridPosition, seconds).SetEase(EaseType.OutQuad);
        camera.Transform.TweenRotation(gridRotation, seconds).SetEase(EaseType.OutQuad);
    }

    private void SetShown(bool buildPhase)
    {
        if (!buildPhase && showingBoard) BackToGrid(0f);
        button?.SceneObject.SetActive(buildPhase);
    }
}
