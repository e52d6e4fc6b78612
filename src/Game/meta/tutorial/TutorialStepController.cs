using System.Collections;
using Sorvel;
using TemplateSystems.Managers;
using UISystems;
using Zentor;

/// <summary>
/// Runs one tutorial step: the hand pointer and the cut-out over the target, a guide circle on the
/// ground and a guide line to it from the hero, the camera's focus. The hand hides while the
/// player holds a finger down, so it never covers what he drags. Gameplay compares
/// <see cref="stepID"/> with the step it can complete.
/// </summary>
public sealed class TutorialStepController : Behaviour
{
    private const float GuideLineHeight = 0.2f;

    public TutorialStepID stepID;
    public SceneObject? guideCircle;
    public SceneObject? handPointer;
    public RectTransform? unmask;
    public Transform? targetPosition;
    public Transform? targetPosCam;
    public LineRenderer? lineRenderer;
    public Transform? player;
    public bool enableHandHideOnHold = true;
    public float hideDelay = 0.1f;
    public readonly EventList onStepCompleted = new();
    public readonly EventList onStepStarted = new();
    /// <summary>Raised when a running step is pointed at another target.</summary>
    public readonly EventList onTargetChanged = new();

    public bool isStepActive;
    public bool isHandHidden;
    public bool isHolding;
    public float holdStartTime;
    // when a held finger hides the hand: a stored time the frame checks, not a routine, as a finger
    // goes down again and again while a step shows and each routine would be garbage
    private float hideAt = float.NaN;

    public TutorialStepID GetStepID() => stepID;

    public void StartStep()
    {
        isStepActive = true;
        onStepStarted.Invoke();
        var camera = CameraController.Instance;
        if (targetPosCam != null && camera != null) camera.SetFollowTarget(targetPosCam);
        if (guideCircle != null && targetPosition != null)
        {
            guideCircle.Transform.Position = targetPosition.Position;
            guideCircle.SetActive(true);
        }
        if (handPointer != null)
        {
            handPointer.SetActive(true);
            isHandHidden = false;
            if (targetPosition != null) PlaceOver(handPointer.Transform, targetPosition);
        }
        if (unmask != null)
        {
            unmask.SceneObject.SetActive(true);
            if (targetPosition != null) PlaceOver(unmask.Transform, targetPosition);
        }
        if (stepID == TutorialStepID.Tutorial_Begin) (UIManager.instance?.UIGameplayCtr as UIGameCtr)?.HidePauseButton();
        UpdateGuideLine();
    }

    /// <summary>
    /// Puts a pointer over the target's centre: a UI target anywhere on the screen canvas, whose world
    /// units are screen pixels, or a ground target.
    /// </summary>
    private static void PlaceOver(Transform mover, Transform target)
    {
        var rect = target.SceneObject.GetComponent<RectTransform>();
        if (rect == null)
        {
            if (mover.SceneObject.GetComponent<RectTransform>() != null) PlaceOverObject(mover, target);
            else mover.Position = target.Position;
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) * 0.5f;
        mover.Position = new Vector3(centre.X, centre.Y, mover.Position.Z);
    }

    /// <summary>
    /// A pointer of the screen over a thing of the field (a piece of the pipe board): the thing's
    /// point as the live camera sees it, in the pointer's parent space.
    /// </summary>
    private static void PlaceOverObject(Transform mover, Transform target)
    {
        var camera = Camera.Main;
        var parent = mover.Parent?.SceneObject.GetComponent<RectTransform>();
        if (camera == null || parent == null) return;
        var screen = camera.WorldToScreenPoint(target.Position);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(screen.X, screen.Y), null, out var local)) return;
        mover.LocalPosition = new Vector3(local.X, local.Y, mover.LocalPosition.Z);
    }

    protected override void LateUpdate()
    {
        // a target on a sliding page (the menu's strip) moves after the step started: the hand and
        // the cut-out keep up with it
        if (!isStepActive || targetPosition == null) return;
        if (handPointer != null && handPointer.ActiveSelf) PlaceOver(handPointer.Transform, targetPosition);
        if (unmask != null && unmask.SceneObject.ActiveSelf) PlaceOver(unmask.Transform, targetPosition);
    }

    protected override void Update()
    {
        UpdateGuideLine();
        if (isStepActive && enableHandHideOnHold && handPointer != null) RunHoldToHide();
        if (!float.IsNaN(hideAt) && Time.Time >= hideAt - 1e-5f)
        {
            hideAt = float.NaN;
            if (isHolding && isStepActive && handPointer != null) HideHand();
        }
    }

    // a hide waiting when the step is switched off does not carry over to its next showing
    protected override void OnDisable() => StopHide();

    private bool GuideLineWanted => isStepActive && lineRenderer != null && player != null && (guideCircle != null || targetPosition != null);

    private void UpdateGuideLine()
    {
        if (!GuideLineWanted)
        {
            if (lineRenderer != null && lineRenderer.Enabled) lineRenderer.Enabled = false;
            return;
        }
        var end = guideCircle != null && guideCircle.ActiveSelf ? guideCircle.Transform.Position
            : targetPosition != null ? targetPosition.Position : player!.Position;
        lineRenderer!.Enabled = true;
        lineRenderer.PositionCount = 2;
        lineRenderer.SetPosition(0, new Vector3(player!.Position.X, GuideLineHeight, player.Position.Z));
        lineRenderer.SetPosition(1, new Vector3(end.X, GuideLineHeight, end.Z));
    }

    /// <summary>The first touch decides; without touches the primary mouse button does.</summary>
    private void RunHoldToHide()
    {
        var input = Input.For(World);
        if (input.TouchCount > 0)
        {
            var phase = input.GetTouch(0).Phase;
            if (phase == TouchPhase.Began) StartHold();
            else if (phase is TouchPhase.Ended or TouchPhase.Canceled) EndHold();
            return;
        }
        if (input.GetMouseButtonDown(Input.PrimaryButton)) StartHold();
        else if (input.GetMouseButtonUp(Input.PrimaryButton)) EndHold();
    }

    private void StartHold()
    {
        isHolding = true;
        holdStartTime = Time.Time;
        hideAt = Time.Time + hideDelay;
    }

    private void EndHold()
    {
        isHolding = false;
        StopHide();
        if (isHandHidden) ShowHand();
    }

    private void StopHide() => hideAt = float.NaN;

    /// <summary>Completes the step once per start: the manager's listener saves its flag.</summary>
    public void CompleteStep()
    {
        if (!isStepActive) return;
        isStepActive = false;
        onStepCompleted.Invoke();
        StopHide();
        var camera = CameraController.Instance;
        if (targetPosCam != null && camera != null) camera.ResetToDefaultFollow();
        guideCircle?.SetActive(false);
        handPointer?.SetActive(false);
        if (lineRenderer != null) lineRenderer.Enabled = false;
    }

    public void SetTargetPosition(Transform target)
    {
        bool changed = targetPosition != target;
        targetPosition = target;
        if (!isStepActive) return;
        if (changed) onTargetChanged.Invoke();
        if (guideCircle != null && guideCircle.ActiveSelf) guideCircle.Transform.Position = target.Position;
        if (handPointer != null && handPointer.ActiveSelf) PlaceOver(handPointer.Transform, target);
        if (unmask != null && unmask.SceneObject.ActiveSelf) PlaceOver(unmask.Transform, target);
    }

    public void ShowHand()
    {
        if (handPointer != null && !handPointer.ActiveSelf) handPointer.SetActive(true);
        isHandHidden = false;
    }

    public void HideHand()
    {
        if (handPointer != null && handPointer.ActiveSelf) handPointer.SetActive(false);
        isHandHidden = true;
    }

    public void SetHandHideOnHold(bool value)
    {
        enableHandHideOnHold = value;
        if (!value && isHandHidden) ShowHand();
    }

    public void SetHideDelay(float delay) => hideDelay = delay;

    public void ForceShowHand()
    {
        StopHide();
        isHolding = false;
        ShowHand();
    }

    public void ForceHideHand() => HideHand();
}
