using System.Numerics;
using Engine;

namespace Game.Tests.Framework.Tweening;

/// <summary>A canvas group stand-in: an alpha of its own.</summary>
internal sealed class TestGroup : Behaviour, IHasAlpha
{
    private float alpha = 1f;

    /// <summary>Every alpha written, in order.</summary>
    public readonly List<float> Written = new();

    public float Alpha
    {
        get => alpha;
        set
        {
            alpha = value;
            Written.Add(value);
        }
    }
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
