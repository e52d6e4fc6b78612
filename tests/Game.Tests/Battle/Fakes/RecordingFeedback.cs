using Brantik.GridTetromino;

namespace Game.Tests.Battle.Fakes;

/// <summary>Sounds and notices in the order they were asked for, in one list.</summary>
internal sealed class RecordingFeedback : IPlacementSounds, IPlacementNotices, IParticlePlayer
{
    public List<string> Events = new();

    public void PlaySound(string clipName) => Events.Add("sound " + clipName);
    public void ShowNoti(string message) => Events.Add("notice " + message);

    public void PlayParticle(string name, System.Numerics.Vector3 position, System.Numerics.Vector3 scale) =>
        Events.Add($"particle {name} at {position} scale {scale.X}");
}
