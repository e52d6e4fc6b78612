namespace Zentor.Tweens;

/// <summary>The volume of an audio source; voices already playing follow it.</summary>
public sealed class TweenCaseAudioSourceVolume : TweenCaseFunction<AudioSource, float>
{
    public TweenCaseAudioSourceVolume(AudioSource tweenObject, float resultValue) : base(tweenObject, resultValue) =>
        startValue = tweenObject.Volume;

    public override void Invoke(float deltaTime) =>
        tweenObject.Volume = startValue + (resultValue - startValue) * Interpolate(state);

    public override void DefaultComplete() => tweenObject.Volume = resultValue;
}
