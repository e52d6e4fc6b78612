namespace Zentor;

/// <summary>
/// The part of a floating-text template the registry talks to: a pooled copy has been placed and
/// switched on, and now shows the text at the given scale, switching itself off when it is done.
/// </summary>
public abstract class FloatingTextBaseBehaviour : Behaviour
{
    public virtual void Activate(string text, float scale) { }
}
