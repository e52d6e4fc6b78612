using Engine;
using TemplateSystems;
using Zentor;

namespace Game.Tests.Meta.Talents;

/// <summary>
/// The game quit after some draws and launched again on the same store: the second game has only
/// the store to go on, and its Talents page shows each learned talent face up, as the first did.
/// </summary>
public sealed class TalentRelaunchTests
{
    /// <summary>A card as the player sees it: the card back over everything, or the talent's name and icon.</summary>
    private static string Face(SPTalentCardUI card)
    {
        bool back = card.cardAvatar != null && card.cardAvatar.SceneObject.ActiveInHierarchy;
        bool face = card.cardIcon != null && card.cardIcon.SceneObject.ActiveInHierarchy && card.cardIcon.Sprite != null;
        string name = card.cardName != null && card.cardName.SceneObject.ActiveInHierarchy ? card.cardName.Text : "";
        return (back, face) switch
        {
            (true, false) => "back",
            (false, true) => name,
            (true, true) => "back over " + name,
            _ => "blank",
        };
    }

    private static string Page() => string.Join(", ", TalentBed.Menu.talentCards.Select(Face));

    private static string Expected(int faceUp)
    {
        var learned = TalentManager.Instance!.ListTalentLearned.Select(s => s.skillData.skillName);
        return string.Join(", ", learned.Concat(Enumerable.Repeat("back", TalentBed.Menu.talentCards.Count - faceUp)));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(7, 5)]
    public void Learned_talents_show_face_up_after_the_game_is_launched_again(int draws, int distinctTalents)
    {
        var storage = TalentBed.Store(5000);
        string learned;
        TalentManager firstGames;
        using (var first = new TalentBed(storage: storage))
        {
            for (int i = 0; i < draws; i++) first.DrawAndClose();
            learned = TalentBed.Learned;
            firstGames = TalentManager.Instance!;
            Assert.Equal(Expected(distinctTalents), Page());
            first.Boot.Tw.World.Quit();
        }

        using var second = new TalentBed(storage: storage);
        // the second game's talents come from the store alone, not from the first game's manager
        Assert.NotSame(firstGames, TalentManager.Instance);
        Assert.Equal(draws, DataManager.TALENTLEVEL);
        Assert.Equal(learned, TalentBed.Learned);
        Assert.Equal(distinctTalents, TalentBed.Menu.MaxTalentCard);
        Assert.Equal(Expected(distinctTalents), Page());
    }
}
