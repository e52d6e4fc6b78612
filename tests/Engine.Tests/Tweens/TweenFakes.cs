using System.Numerics;
using Engine;

namespace Engine.Tests.Tweening;

/// <summary>A tinted component, as an image or label will be.</summary>
internal sealed class FakeGraphic : Behaviour, IHasColor
{
    public Color Color { get; set; } = Color.White;
}

/// <summary>A component with its own alpha, as a canvas group will be.</summary>
internal sealed class FakeGroup : Behaviour, IHasAlpha
{
    public float Alpha { get; set; } = 1f;
}

/// <summary>Both a tint and an alpha of its own.</summary>
internal sealed class FakeTintedGroup : Behaviour, IHasColor, IHasAlpha
{
    public Color Color { get; set; } = Color.White;
    public float Alpha { get; set; } = 1f;
}

/// <summary>A UI element with an anchored position and a fill, as a rectangle transform and image will be.</summary>
internal sealed class FakeRect : Behaviour, IHasAnchoredPosition, IHasFillAmount
{
    public Vector2 AnchoredPosition { get; set; }
    public float FillAmount { get; set; }
}

/// <summary>Notes an object's x in Update and in LateUpdate, to see where in the frame tweens run.</summary>
internal sealed class FramePhaseProbe : Behaviour
{
    public readonly List<float> InUpdate = new();
    public readonly List<float> InLateUpdate = new();

    protected override void Update() => InUpdate.Add(Transform.LocalPosition.X);
    protected override void LateUpdate() => InLateUpdate.Add(Transform.LocalPosition.X);
}
