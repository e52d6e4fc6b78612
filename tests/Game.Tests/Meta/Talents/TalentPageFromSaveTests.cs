using TemplateSystems;
using UISystems;
using Zentor;

namespace Game.Tests.Meta.Talents;

/// <summary>
/// The Talents grid shows every talent the save holds face up, on every launch, even when the page
/// is built before the stat hub has learned the saved talents again in this session.
/// </summary>
public sealed class TalentPageFromSaveTests
{
    /// <summary>Cards that show their talent: the face (name, icon) in sight and the back away, once the icons have come in.</summary>
    private static int FaceUp() => TalentBed.Menu.talentCards.Count(c =>
        c.skillSpec != null && c.cardName!.SceneObject.ActiveInHierarchy && !c.cardAvatar!.SceneObject.ActiveInHierarchy);

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Talents_learned_in_an_earlier_session_show_face_up_and_a_new_draw_adds_one(int drawsSaved)
    {
        using var bed = new TalentBed(coins: 5000, talentLevel: drawsSaved);
        bed.Boot.Click(bed.Boot.Find("UICanvas/MENU/MainTab"));
        bed.Boot.Tw.RunFor(0.7f);
        // as at a launch where the page is built before the hub's rebuild: the list is empty
        TalentManager.Instance!.Reload();
        bed.OpenTab();
        bed.Boot.Tw.RunFor(1f);   // the card art loads in later frames

        int learned = TalentManager.Instance!.ListTalentLearned.Count;
        Assert.True(learned > 0);
        Assert.Equal(learned, TalentBed.Menu.MaxTalentCard);
        Assert.Equal(learned, FaceUp());
        Assert.Equal(drawsSaved, TalentManager.Instance.ListTalentLearned.Sum(s => s.level));

        // a draw now turns the next talent over beside them, not alone
        TalentManager.Instance.Reload();
        bed.DrawAndClose();
        bed.Boot.Tw.RunFor(1f);
        Assert.Equal(drawsSaved + 1, DataManager.TALENTLEVEL);
        Assert.Equal(drawsSaved + 1, TalentManager.Instance.ListTalentLearned.Sum(s => s.level));
        Assert.Equal(TalentManager.Instance.ListTalentLearned.Count, FaceUp());
        Assert.Empty(bed.Boot.Tw.Log.Errors);
    }
}
