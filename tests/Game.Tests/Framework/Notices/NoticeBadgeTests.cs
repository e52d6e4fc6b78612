/*
 * Checks the badges that show a status icon and a number for a string trigger, and the manager
 * that keeps the last push for each trigger. Badge builds one with its fields set before it wakes;
 * unless told otherwise it registers itself then and takes on the stored state. UpdateInfo stores
 * a push and passes it to the badges registered under the trigger, and the tests read the result
 * from the active flag, the label and the sprite name. The tests reuse trigger names such as
 * "Talent", so they need the shared manager to start empty each time.
 */
using Engine;
using Zentor;

namespace Game.Tests.Framework.Notices;

public sealed class NoticeBadgeTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    /// <summary>
    /// The three sprites are told apart by name alone; their pixels are identical.
    /// </summary>
    private static readonly Sprite Green = Sprite.FromPixels("green", 1, 1, new byte[4]);
    private static readonly Sprite Yellow = Sprite.FromPixels("yellow", 1, 1, new byte[4]);
    private static readonly Sprite Red = Sprite.FromPixels("red", 1, 1, new byte[4]);

    /// <summary>
    /// Looked up on each use instead of being held in a field, so a test does not hold on to an
    /// instance from an earlier one.
    /// </summary>
    private static UINoticeManager<string> Notices => UINoticeManager<string>.Instance;

    /// <summary>A badge as a menu layout makes it: icon, number label, the three sprites, its trigger set before it wakes.</summary>
    private static ZentorUINoticeItem Badge(string trigger, bool runInAwake = true, bool withText = true)
    {
        ZentorUINoticeItem badge = null!;
        // The batch holds back waking until the fields are written; a badge that woke inside
        // AddComponent would register without its trigger or sprites. The callback has run by the
        // time Batch returns, which is why badge can be returned below.
        World.Current.Batch(() =>
        {
            var obj = new SceneObject("Badge " + trigger);
            badge = obj.AddComponent<ZentorUINoticeItem>();
            badge.Trigger = trigger;
            badge._imgIcon = obj.AddComponent<Image>();
            badge._txt = withText ? new SceneObject("Number", obj.Transform).AddComponent<Label>() : null;
            badge._sprGreen = Green;
            badge._sprYellow = Yellow;
            badge._sprRed = Red;
            badge._runInAwake = runInAwake;
        });
        return badge;
    }

    /// <summary>
    /// None expects no icon at all, because a new Image has no sprite and a None push does not
    /// assign one.
    /// </summary>
    public static TheoryData<NoticeStatus, bool, string?> Statuses => new()
    {
        { NoticeStatus.None, false, null },
        { NoticeStatus.Green, true, "green" },
        { NoticeStatus.Yellow, true, "yellow" },
        { NoticeStatus.Red, true, "red" },
    };

    [Theory]
    [MemberData(nameof(Statuses))]
    public void A_pushed_status_shows_or_hides_the_badge_with_its_icon_and_number(NoticeStatus status, bool shown, string? icon)
    {
        var badge = Badge("Talent");

        Notices.UpdateInfo("Talent", status, 4);

        Assert.Equal(shown, badge.SceneObject.ActiveSelf);
        // The number is written even when the status is None and the badge is hidden.
        Assert.Equal("4", badge._txt!.Text);
        Assert.Equal(icon, badge._imgIcon!.Sprite?.Name);
    }

    [Fact]
    public void A_badge_made_before_any_push_is_hidden_and_one_made_after_shows_the_last_push_at_once()
    {
        var early = Badge("Equipment");
        // With nothing stored for the trigger, registering hides the badge, yet it stays
        // registered and so receives the push that follows.
        Assert.False(early.SceneObject.ActiveSelf);
        Assert.Null(Notices.GetNotice("Equipment"));

        Notices.UpdateInfo("Equipment", NoticeStatus.Red, 2);
        var late = Badge("Equipment");

        Assert.True(early.SceneObject.ActiveSelf);
        Assert.True(late.SceneObject.ActiveSelf);
        Assert.Equal(("2", "red"), (late._txt!.Text, late._imgIcon!.Sprite!.Name));
        Assert.Equal(new[] { early, late }, Notices.ItemsOf("Equipment"));
    }

    [Fact]
    public void Pushing_the_same_status_and_number_again_touches_no_badge()
    {
        var badge = Badge("Talent");
        Notices.UpdateInfo("Talent", NoticeStatus.Red, 1);
        // The text and the active flag are altered by hand so that a refresh of either kind would
        // show up as a change.
        badge._txt!.Text = "touched?";
        badge.SceneObject.SetActive(false);

        Notices.UpdateInfo("Talent", NoticeStatus.Red, 1);
        Assert.Equal("touched?", badge._txt.Text);
        Assert.False(badge.SceneObject.ActiveSelf);

        // Status and number are compared together: the same Red with 2 in place of 1 counts as new
        // and redraws the whole badge, including its active flag.
        Notices.UpdateInfo("Talent", NoticeStatus.Red, 2);
        Assert.Equal("2", badge._txt.Text);
        Assert.True(badge.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Pushing_None_hides_every_badge_of_the_trigger_keeps_their_numbers_written_and_their_icons()
    {
        var a = Badge("Talent");
        var b = Badge("Talent");
        var other = Badge("Equipment");
        Notices.UpdateInfo("Talent", NoticeStatus.Yellow, 3);
        Notices.UpdateInfo("Equipment", NoticeStatus.Red, 1);

        Notices.UpdateInfo("Talent", NoticeStatus.None, 0);

        Assert.All(new[] { a, b }, badge =>
        {
            Assert.False(badge.SceneObject.ActiveSelf);
            Assert.Equal("0", badge._txt!.Text);
            // None leaves the sprite alone, so the yellow icon of the earlier push is still there
            // under the hidden badge.
            Assert.Equal("yellow", badge._imgIcon!.Sprite!.Name);
        });
        Assert.True(other.SceneObject.ActiveSelf);
        // None is kept as a state of its own and does not remove the entry, so GetNotice still
        // finds it.
        Assert.Equal(NoticeStatus.None, Notices.GetNotice("Talent")!.Status);
    }

    [Fact]
    public void A_first_push_of_None_with_0_is_stored_and_shown_as_hidden()
    {
        // There is no earlier state to compare with, so the check for repeated pushes must not
        // swallow this one even though it carries None and 0.
        Notices.UpdateInfo("DeckBuilder", NoticeStatus.None, 0);
        var badge = Badge("DeckBuilder");

        Assert.NotNull(Notices.GetNotice("DeckBuilder"));
        Assert.False(badge.SceneObject.ActiveSelf);
        Assert.Equal("0", badge._txt!.Text);
    }

    [Fact]
    public void Moving_a_badge_from_item_7_to_item_8_leaves_item_7s_badges_and_shows_item_8s_state()
    {
        string item7 = NoticeKey.Equipment_Item + "7", item8 = NoticeKey.Equipment_Item + "8";
        Assert.Equal("Equipment_Item7", item7);
        var moving = Badge(item7);
        var staying = Badge(item7);
        Notices.UpdateInfo(item7, NoticeStatus.Red, 5);
        Notices.UpdateInfo(item8, NoticeStatus.Green, 1);

        // The move has to do three things: take the badge off item 7's list, put it on item 8's,
        // and draw item 8's stored state without waiting for a push.
        moving.UpdateTrigger(item8);

        Assert.Equal((true, "1", "green"), (moving.SceneObject.ActiveSelf, moving._txt!.Text, moving._imgIcon!.Sprite!.Name));
        Assert.Equal((true, "5", "red"), (staying.SceneObject.ActiveSelf, staying._txt!.Text, staying._imgIcon!.Sprite!.Name));
        Assert.Equal(new[] { staying }, Notices.ItemsOf(item7));
        Assert.Equal(new[] { moving }, Notices.ItemsOf(item8));

        // Hiding item 7 would also hide the moved badge if its old registration were still in
        // place.
        Notices.UpdateInfo(item7, NoticeStatus.None, 0);
        Assert.True(moving.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_badge_not_registered_on_creation_shows_nothing_until_it_is_added()
    {
        Notices.UpdateInfo("ProgressReward", NoticeStatus.Red, 9);
        var badge = Badge("ProgressReward", runInAwake: false);

        Assert.True(badge.SceneObject.ActiveSelf);
        // The stored Red 9 has not reached it: the label is empty and the object is active only
        // because nothing has hidden it.
        Assert.Equal("", badge._txt!.Text);
        Assert.Empty(Notices.ItemsOf("ProgressReward"));

        Notices.AddUIItem(badge);
        Assert.Equal("9", badge._txt.Text);
    }

    [Fact]
    public void A_destroyed_badge_leaves_its_trigger_and_later_pushes_still_reach_the_others()
    {
        var gone = Badge("Talent");
        // Having no label, this badge also shows that a push copes with a null _txt.
        var kept = Badge("Talent", withText: false);

        SceneObject.DestroyImmediate(gone.SceneObject);
        Notices.UpdateInfo("Talent", NoticeStatus.Red, 1);

        Assert.Equal(new[] { kept }, Notices.ItemsOf("Talent"));
        Assert.True(kept.SceneObject.ActiveSelf);
        Assert.Equal("red", kept._imgIcon!.Sprite!.Name);
        Assert.Empty(tw.Log.Errors);
    }

    [Fact]
    public void Removing_a_badge_from_a_trigger_nobody_registered_does_nothing()
    {
        var badge = Badge("Talent", runInAwake: false);

        Notices.RemoveUIItem(badge);

        Assert.True(badge.SceneObject.ActiveSelf);
        // ItemsOf gives an empty sequence, not null, for a trigger without badges.
        Assert.Empty(Notices.ItemsOf("Talent"));
    }

    [Fact]
    public void The_stored_states_outlive_every_badge_and_scene()
    {
        tw.World.Scenes.Register("Menu", _ => Badge("Talent"));
        tw.World.Scenes.Register("Other", _ => new SceneObject("Nothing"));
        tw.World.LoadScene("Menu");
        Notices.UpdateInfo("Talent", NoticeStatus.Red, 3);

        // Loading the other scene destroys the menu's badge, which leaves the list, while the
        // pushed Red 3 stays for the badge that the next load creates.
        tw.World.LoadScene("Other");
        Assert.Empty(Notices.ItemsOf("Talent"));
        tw.World.LoadScene("Menu");

        // Inactive objects are included so that a badge wrongly hidden is still found and fails on
        // the check below, not on a null.
        var badge = tw.World.FindObjectOfType<ZentorUINoticeItem>(includeInactive: true)!;
        Assert.True(badge.SceneObject.ActiveSelf);
        Assert.Equal("3", badge._txt!.Text);
    }
}
