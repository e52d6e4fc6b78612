namespace TemplateSystems;

/// <summary>The silver reward of a wave number.</summary>
[Serializable]
public sealed class WaveData
{
    public int Wave;
    public int SilverReward;
}
