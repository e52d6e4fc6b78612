using System.Numerics;
using Engine;

namespace Game.Tests.Framework.Tweening;

/// <summary>A canvas group stand-in: an alpha of its own.</summary>
internal sealed class TestGroup : Behaviour, IHasAlpha
{
    public float Alpha { get; set; } = 1f;
}

/// <summary>A graphic stand-in: a tint.</summary>
internal sealed class TestGraphic : Behaviour, IHasColor
{
    public Color Color { get; set; } = Color.White;
}

/// <summary>A UI rectangle stand-in with a fill.</summary>
internal sealed class TestRect : Behaviour, IHasAnchoredPosition, IHasFillAmount
{
    public Vector2 AnchoredPosition { get; set; }
    public float FillAmount { get; set; }
}
