namespace Engine;

/// <summary>Something drawn partly filled, from 0 (empty) to 1 (full), such as a UI image. Fill tweens drive it.</summary>
public interface IHasFillAmount
{
    float FillAmount { get; set; }
}
