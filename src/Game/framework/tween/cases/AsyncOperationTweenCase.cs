/*
 * Polls the scene load's progress from the table's pass, after any delay, and completes the case
 * at 1 or above; DefaultComplete has no final value to write.
 */
namespace Zentor.Tweens;

/// <summary>Completes once an asynchronous scene load has finished.</summary>
public sealed class AsyncOperationTweenCase : TweenCase
{
    public readonly SceneLoad operation;

    public AsyncOperationTweenCase(SceneLoad operation) => this.operation = operation;

    public override bool Validate() => true;

    public override void Invoke(float deltaTime)
    {
        if (operation.Progress >= 1f) Complete();
    }

    public override void DefaultComplete() { }
}
