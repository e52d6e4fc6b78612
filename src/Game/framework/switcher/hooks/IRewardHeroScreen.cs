namespace UISystems;

/// <summary>What the switcher asks of the hero reward screen on its REWARDITEM group.</summary>
public interface IRewardHeroScreen
{
    void ShowRewardHeroById(string id);
}
