/// <summary>Starts the battle's music as the run's scene opens; the menu's scene starts its own when the player goes Home.</summary>
public sealed class TrainRunMusic : Behaviour
{
    public const string Track = "bgm_battle_B";
    public const float FadeSeconds = 0.5f;

    protected override void Start() => Audio_Manager.instance?.PlayWithFade(Track, FadeSeconds);
}
