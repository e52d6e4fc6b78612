/*
 * Groups running cases so that they finish as one: AddTween hooks a counter onto each case's
 * completion, and the case that brings the counter level with the number added fires the group's
 * callback.
 */
namespace Zentor.Tweens;

/// <summary>Cases gathered while collecting; its callback runs once, when every one of them has completed.</summary>
public sealed class TweenCaseCollection
{
    public readonly List<TweenCase> tweenCases = new();
    public Tween.TweenCallback? onCompleteCallback;
    public int completedTweensCount;
    public int tweensCount;

    public void AddTween(TweenCase tweenCase)
    {
        tweenCases.Add(tweenCase);
        tweensCount++;
        tweenCase.OnComplete(OnTweenCaseComplete);
    }

    private void OnTweenCaseComplete()
    {
        completedTweensCount++;
        // A killed case runs no completion callback, so it is not counted: with three added and
        // one killed, the count stops at 2 and the callback does not run.
        if (completedTweensCount == tweensCount) onCompleteCallback?.Invoke();
    }

    public bool IsComplete()
    {
        for (int i = 0; i < tweenCases.Count; i++)
            if (!tweenCases[i].isCompleted) return false;
        return true;
    }

    public void Complete()
    {
        for (int i = 0; i < tweenCases.Count; i++) tweenCases[i].Complete();
    }

    public void Kill()
    {
        for (int i = 0; i < tweenCases.Count; i++) tweenCases[i].Kill();
    }

    public TweenCaseCollection OnComplete(Tween.TweenCallback callback)
    {
        onCompleteCallback += callback;
        return this;
    }

    /// <summary>
    /// Changes and returns the left operand; no new collection.
    /// </summary>
    public static TweenCaseCollection operator +(TweenCaseCollection collection, TweenCase tweenCase)
    {
        collection.AddTween(tweenCase);
        return collection;
    }
}
