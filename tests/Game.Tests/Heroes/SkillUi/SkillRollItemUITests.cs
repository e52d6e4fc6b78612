/*
 * Covers two reels: SkillRollItemUI, which slides a strip of icons behind a choice card, and
 * SkillRoller, which drives a ScrollView. The strip reel depends on call order: SetUpIcon fills
 * the strip, SetUp gives the card, SetItemAfterRoll picks the stop, and StartAnimation runs it
 * until the card's button unlocks. Both motion tests sample the position at every step, so passes,
 * limits and the resting place are judged from the recorded path.
 */
using System.Numerics;
using Engine;
using Xunit;
using Zentor;

namespace Game.Tests.Heroes.SkillUi;

public sealed class SkillRollItemUITests
{
    /// <summary>
    /// Builds the whole overlay and works on its first reel, so the reel is wired to a real card
    /// and menu. The pool manager comes first, as the strip's icons are reused between set-ups.
    /// </summary>
    private sealed class Reel : IDisposable
    {
        public readonly TestWorld Tw = new();
        public readonly MenuGame Menu;
        public readonly SkillRollItemUI Roll;

        public Reel()
        {
            new SceneObject("PoolManager").AddComponent<PoolManager>();
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            Menu = SkillOverlayLayout.Build(canvas.Transform).GetComponent<MenuGame>()!;
            Roll = Menu.skillRollItemUIs[0]!;
        }

        public RectTransform Strip => Roll._container!.GetComponent<RectTransform>()!;
        public void Dispose() => Tw.Dispose();
    }

    /// <summary>
    /// Ids carry their index, so aiming at "s6" must give final index 6.
    /// </summary>
    private static SkillData[] Skills(int n) =>
        Enumerable.Range(0, n).Select(i => new SkillData { Id = "s" + i, IdIcon = "skill_s" + i }).ToArray();

    private static LevelConfig.SkillCardData Card(string id, AbilityType kind, int stars) =>
        new() { cardId = id, iconId = "skill_" + id, cardName = id, description = "", abilityType = kind, starCount = stars };

    /// <summary>
    /// Up to 3 stars the kind decides: passive takes light 0 and active light 1. Above that the
    /// level decides: 4 stars take light 2 and 5 take light 3.
    /// </summary>
    [Theory]
    [InlineData(AbilityType.Passive, 0, 0)]
    [InlineData(AbilityType.Passive, 3, 0)]
    [InlineData(AbilityType.Active, 0, 1)]
    [InlineData(AbilityType.Active, 3, 1)]
    [InlineData(AbilityType.Passive, 4, 2)]
    [InlineData(AbilityType.Active, 5, 3)]
    public void The_light_is_chosen_by_kind_up_to_level_3_and_by_level_above(AbilityType kind, int stars, int light)
    {
        using var r = new Reel();
        r.Roll.SetUpLightRoll(Card("x", kind, stars));
        Assert.Same(r.Roll._skillLights[light], r.Roll._prevLight);
        Assert.Same(r.Roll._skillLights[light], r.Roll.Light!.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void The_strip_stacks_one_icon_a_step_from_the_top_and_a_second_set_up_replaces_it()
    {
        using var r = new Reel();
        r.Roll.SetUpIcon(Skills(5));
        Assert.True(r.Roll._skillIcons.Count == 5, string.Join("|", r.Tw.Log.Errors.Concat(r.Tw.Log.Warnings)));
        float s = r.Roll._itemSize;
        var ys = r.Roll._skillIcons.Select(i => i.GetComponent<RectTransform>()!.AnchoredPosition.Y).ToArray();
        // Icons are centred on the container: five of size s run from 2s down to -2s, while the
        // strip itself starts five sizes below zero.
        Assert.Equal(new[] { 2 * s, s, 0f, -s, -2 * s }, ys);
        Assert.Equal(-s * 5, r.Strip.AnchoredPosition.Y);

        var first = r.Roll._skillIcons.ToArray();
        r.Roll.SetUpIcon(Skills(3));
        Assert.Equal(3, r.Roll._skillIcons.Count);
        Assert.Equal(3, r.Roll._container!.Transform.Children.Count(c => c.SceneObject.ActiveSelf));
        // A second set-up may reuse some of the first icons, so only those no longer in the list
        // have to be inactive.
        Assert.All(first.Except(r.Roll._skillIcons), i => Assert.False(i.ActiveSelf));
    }

    [Fact]
    public void Aiming_at_a_skill_not_in_the_strip_keeps_the_target_and_the_index_clamps()
    {
        using var r = new Reel();
        // Aiming before any strip exists only warns, and the same reel can still be set up
        // afterwards.
        r.Roll.SetItemAfterRoll("s1");
        Assert.Contains("[SkillRollItemUI] _allSkillData is null or empty", r.Tw.Log.Warnings);
        r.Roll.SetUpIcon(Skills(8));
        r.Roll.SetItemAfterRoll("s6");
        Assert.Equal(6, r.Roll.GetFinalIndex());
        r.Roll.SetItemAfterRoll("missing");
        Assert.Equal(6, r.Roll.GetFinalIndex());
        r.Roll.SetTargetIndex(-1);
        // Out-of-range indexes are pulled to the nearest end: -1 gives 0, and 99 gives 7, the last
        // of eight.
        Assert.Equal(0, r.Roll.GetFinalIndex());
        r.Roll.SetTargetIndex(99);
        Assert.Equal(7, r.Roll.GetFinalIndex());
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    [InlineData(0)]
    public void The_strip_runs_its_passes_then_stops_on_the_target_and_only_then_the_card_can_be_chosen(int loops)
    {
        using var r = new Reel();
        r.Roll._loopCount = loops;
        r.Roll.SetUpIcon(Skills(8));
        var card = Card("s4", AbilityType.Passive, 0);
        r.Roll.SetUp("s4", "text", card);
        r.Roll.SetItemAfterRoll("s4");
        // Set by hand because the menu did not open this offer; the reel's end has to clear it.
        r.Menu.IsRooling = true;
        r.Roll.StartAnimation();
        var button = r.Roll._chooseCardButton!;
        Assert.False(button.Interactable);
        Assert.True(r.Roll.Sparkle!.ActiveSelf);

        // the strip only ever moves down from 0 to one strip's length
        float s = r.Roll._itemSize, n = 8;
        var seen = new List<float>();
        for (int i = 0; i < 60 * 3 && !button.Interactable; i++)
        {
            r.Tw.Step();
            // Samples are kept only while rolling, so the jump count below sees the motion and not
            // the rest that follows.
            if (r.Roll.IsRolling) seen.Add(r.Strip.AnchoredPosition.Y);
        }
        Assert.True(button.Interactable, "the card never became choosable");
        Assert.InRange(seen.Min(), -s * n - 0.01f, 0f);
        // For index 4 of 8 the strip rests at -(8s - 4s) = -4s; index 0 would rest a full strip
        // length down.
        Assert.Equal(-(s * n - s * 4), r.Strip.AnchoredPosition.Y, 2);
        Assert.False(r.Roll.IsRolling);
        Assert.False(r.Menu.IsRooling);
        Assert.True(r.Roll.SkillFrame2!.ActiveSelf);
        Assert.False(r.Roll.Light!.ActiveSelf);
        Assert.Equal(r.Roll._skillFrame2TargetPos, r.Roll.SkillFrame2.Transform.LocalPosition);
        // the strip jumps to the top as it starts, and back to it between passes
        int jumps = 0;
        // The strip travels downward, so a rise of more than one icon between two samples can only
        // be a jump back to the top.
        for (int i = 1; i < seen.Count; i++) if (seen[i] > seen[i - 1] + s) jumps++;
        // Three loops give 1 + 2 = 3 jumps, while 1 and 0 both give one: a loop count of 0 still
        // makes a single pass.
        Assert.Equal(1 + Math.Max(0, loops - 1), jumps);
    }
}

public sealed class SkillRollerTests
{
    /// <summary>
    /// The scroll position is 1 at the top and 0 at the bottom, and 30 entries have 29 gaps, so
    /// entry 5 stops at 1 - 5/29, about 0.83.
    /// </summary>
    [Theory]
    [InlineData(30, 5, 1f - 5f / 29f)]
    [InlineData(30, 0, 1f)]
    [InlineData(30, 29, 0f)]
    public void The_scroll_reel_passes_then_stops_on_its_entry(int items, int target, float stop)
    {
        using var tw = new TestWorld();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var viewport = UiParts.Rect("Reel", canvas.Transform, UiParts.Center, Vector2.Zero, new Vector2(210f, 210f));
        var view = viewport.SceneObject.AddComponent<ScrollView>();
        // Each entry is as tall as the viewport, 210, so one entry fills the view at a stop.
        var content = UiParts.Rect("Content", viewport.Transform, UiParts.Top, Vector2.Zero, new Vector2(210f, 210f * items));
        view.Content = content;
        view.Viewport = viewport;
        var roller = viewport.SceneObject.AddComponent<SkillRoller>();
        roller.scrollRect = view;
        roller.itemCount = items;
        roller.rollDuration = 1f;
        roller.Roll(target);
        Assert.Contains("[Roll]", tw.Log.Errors);
        var seen = new List<float>();
        // 90 steps are 1.5 s, longer than the 1 s roll, so the position read after the loop is the
        // resting one.
        for (int i = 0; i < 90; i++)
        {
            tw.Step();
            seen.Add(view.VerticalNormalizedPosition);
        }
        // each pass runs to the bottom; the frame it gets there it jumps back up, so the lowest seen is a step above
        Assert.InRange(seen.Min(), -0.001f, 0.1f);
        Assert.True(seen.Count(v => v > 0.95f) >= 3, "fewer than three passes began at the top");
        Assert.Equal(stop, view.VerticalNormalizedPosition, 2);
    }
}
