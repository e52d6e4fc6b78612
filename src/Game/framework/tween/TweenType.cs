namespace Zentor.Tweens;

/// <summary>Which engine loop advances a tween case.</summary>
public enum TweenType
{
    /// <summary>Every frame.</summary>
    Update = 0,
    /// <summary>Every physics step.</summary>
    FixedUpdate = 1,
    /// <summary>After every frame.</summary>
    LateUpdate = 2,
}
