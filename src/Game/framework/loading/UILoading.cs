using System.Collections;

/// <summary>
/// The loading curtain the switcher shows while it changes screens with a delay: two side panels
/// slide together, stay closed a moment and slide apart again while the curtain fades out.
/// </summary>
public sealed class UILoading : Behaviour
{
    public Transform? _left;
    public Transform? _right;
    public float _animationDuration = 0.5f;
    public float _waitDuration = 1f;
    public CanvasGroup? _canvasGroup;
    public EaseType _easeType = EaseType.OutBack;
    public float _leftOffset = -500f;
    public float _rightOffset = 500f;
    public Vector3 _leftInitialPosition;
    public Vector3 _rightInitialPosition;
    private Sequence _currentSequence;

    public Sequence CurrentSequence => _currentSequence;

    protected override void Awake()
    {
        if (_left != null)
        {
            var p = _left.LocalPosition;
            _left.LocalPosition = new Vector3(_leftOffset, p.Y, p.Z);
            _leftInitialPosition = _left.LocalPosition;
        }
        if (_right != null)
        {
            var p = _right.LocalPosition;
            _right.LocalPosition = new Vector3(_rightOffset, p.Y, p.Z);
            _rightInitialPosition = _right.LocalPosition;
        }
    }

    // the curtain on a key press is a check for developers, not something a player can trigger:
    // it answers only in a game started with --dev, whatever the build
    protected override void Update()
    {
        if (Sorvel.DeveloperOptions.IsEnabled(World) && Input.For(World).GetKeyDown(Key.L)) ShowLoading();
    }

    /// <summary>Closes and opens the curtain; a curtain still moving is cut short and starts over from where its panels are.</summary>
    public void ShowLoading()
    {
        if (_currentSequence.IsActive()) _currentSequence.Kill();
        StartRoutine(Curtain());
    }

    private IEnumerator Curtain()
    {
        if (_canvasGroup != null) _canvasGroup.Alpha = 1f;
        var seq = Tweens.Sequence();
        _currentSequence = seq;
        bool first = true;
        void Together(Tweener t)
        {
            if (first) seq.Append(t);
            else seq.Join(t);
            first = false;
        }
        if (_left != null) Together(_left.TweenLocalPosition(new Vector3(0f, _leftInitialPosition.Y, _leftInitialPosition.Z), _animationDuration).SetEase(_easeType));
        if (_right != null) Together(_right.TweenLocalPosition(new Vector3(0f, _rightInitialPosition.Y, _rightInitialPosition.Z), _animationDuration).SetEase(_easeType));
        seq.AppendInterval(_waitDuration);
        first = true;
        if (_left != null) Together(_left.TweenLocalPosition(_leftInitialPosition, _animationDuration).SetEase(_easeType));
        if (_right != null) Together(_right.TweenLocalPosition(_rightInitialPosition, _animationDuration).SetEase(_easeType));
        if (_canvasGroup != null) Together(_canvasGroup.TweenFade(0f, _animationDuration));
        yield return seq.WaitForCompletion();
    }
}
