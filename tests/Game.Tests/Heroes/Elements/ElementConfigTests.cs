/*
 * Checks how ConfigElemental answers for an element's colour, sprite and description, and how
 * ElementSprites and UIElemental turn that into a badge. The configuration builds its lookup from
 * the entry list at the first question, so entries must be in place before it. Warnings go to the
 * test world's log and are mostly compared as whole lists, which makes their number and order part
 * of the rule.
 */
using Engine;
using Xunit;
using Zentor;

namespace Game.Tests.Heroes.Elements;

public sealed class ElementConfigTests : IDisposable
{
    /// <summary>
    /// Created for each test, so the log starts without another test's warnings; it must exist
    /// before a lookup that may warn.
    /// </summary>
    private readonly TestWorld tw = new();

    public void Dispose() => tw.Dispose();

    private static ElementData Entry(ElementType type, string shape, Color color, string text = "") =>
        new() { elementType = type, elementSprite = shape, elementColor = color, description = text };

    /// <summary>
    /// The duplicate is noticed while the lookup is built, at the colour question; the sprite
    /// question reuses it and adds no second warning. Validate reports to the list it is given
    /// instead, naming the later entry by its index, 1.
    /// </summary>
    [Fact]
    public void The_first_entry_of_an_element_wins_and_the_second_is_warned_about_once()
    {
        var config = new ConfigElemental { elementData = { Entry(ElementType.Fire, "flame", Color.Red), Entry(ElementType.Fire, "bolt", Color.Blue) } };
        Assert.Equal(Color.Red, config.GetElementColor(ElementType.Fire));
        Assert.Equal("element flame", config.GetElementSprite(ElementType.Fire)!.Name);
        Assert.Equal(new[] { "Duplicate element type found: Fire" }, tw.Log.Warnings);
        var lint = new List<string>();
        config.Validate(lint);
        Assert.Equal("elementData[1]: Fire has an entry already; the first one is used", Assert.Single(lint));
    }

    [Fact]
    public void An_element_without_an_entry_is_white_and_warned_about_and_has_an_empty_text_silently()
    {
        var config = new ConfigElemental { elementData = { Entry(ElementType.Ice, "snowflake", Color.Blue, "cold") } };
        // The description is asked first, while the log is still empty, to show that it adds no
        // warning. Colour and sprite then warn with one message each, in the order they were
        // asked.
        Assert.Equal("", config.GetElementDescription(ElementType.Wind));
        Assert.Empty(tw.Log.Warnings);
        Assert.Equal(Color.White, config.GetElementColor(ElementType.Wind));
        Assert.Null(config.GetElementSprite(ElementType.Wind));
        Assert.Equal(new[] { "No color found for element type: Wind", "No sprite found for element type: Wind" }, tw.Log.Warnings);
        Assert.Equal("cold", config.GetElementDescription(ElementType.Ice));
    }

    [Fact]
    public void Entries_added_after_the_first_lookup_are_not_seen_and_the_list_handed_out_is_a_copy()
    {
        var config = new ConfigElemental { elementData = { Entry(ElementType.Ice, "snowflake", Color.Blue) } };
        // The result is dropped because the call is made for its side effect, building the lookup.
        // Without it the Fire entry added next would be included and its text would be "hot".
        _ = config.GetElementDescription(ElementType.Ice);
        config.elementData.Add(Entry(ElementType.Fire, "flame", Color.Red, "hot"));
        Assert.Equal("", config.GetElementDescription(ElementType.Fire));
        var all = config.GetAllElementData();
        all.Clear();
        // Two entries remain: the late Fire entry did reach the list although the lookup does not
        // know it, and clearing the returned list did not touch this one.
        Assert.Equal(2, config.elementData.Count);
    }

    /// <summary>
    /// Works on the real configuration asset, so a new ElementType value fails here until it has an
    /// entry with its own sprite name, its own colour and a text. The empty log also rules out
    /// duplicate entries.
    /// </summary>
    [Fact]
    public void Every_element_but_none_has_a_distinct_badge_in_the_shipped_configuration()
    {
        var config = GameAssets.Load<ConfigElemental>(nameof(ConfigElemental))!;
        var elements = Enum.GetValues<ElementType>().Where(e => e != ElementType.None).ToArray();
        var sprites = elements.Select(config.GetElementSprite).ToArray();
        Assert.All(sprites, Assert.NotNull);
        Assert.Equal(elements.Length, sprites.Select(s => s!.Name).Distinct().Count());
        Assert.Equal(elements.Length, elements.Select(config.GetElementColor).Distinct().Count());
        Assert.All(elements, e => Assert.NotEqual("", config.GetElementDescription(e)));
        Assert.Empty(tw.Log.Warnings);
    }

    [Fact]
    public void A_badge_picture_is_a_rimmed_disc_with_the_sign_in_the_element_s_colour()
    {
        var sprite = ElementSprites.Make("flame", new Color(1f, 0f, 0f))!;
        // Pixels are four bytes each, red, green, blue and alpha, stored row by row, so pixel (x,
        // y) starts at (y x width + x) x 4.
        byte[] At(int x, int y) => sprite.Pixels!.Skip((y * sprite.Width + x) * 4).Take(4).ToArray();
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, At(0, 0));                        // outside the disc
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, At(ElementSprites.Size / 2, 1));   // the rim
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, At(ElementSprites.Size / 2, ElementSprites.Size * 2 / 3));   // the flame's body
        // A shape name the drawing code does not know gives null instead of an empty disc.
        Assert.Null(ElementSprites.Make("smoke", Color.White));
    }

    /// <summary>
    /// Rect and icon sit on a child, so hiding the picture switches the holder off while the
    /// badge's own object stays active. A null configuration is allowed and has its own test.
    /// </summary>
    private static UIElemental Badge(ConfigElemental? config)
    {
        var badge = new SceneObject("Badge").AddComponent<UIElemental>();
        var holder = badge.SceneObject.CreateChild("Holder");
        badge.rectTransform = holder.AddComponent<RectTransform>();
        badge.elementIcon = holder.AddComponent<Image>();
        badge.configElemental = config;
        return badge;
    }

    [Theory]
    [InlineData(ElementType.Fire, true)]
    [InlineData(ElementType.None, false)]
    [InlineData(ElementType.Wind, false)]   // no entry: no picture
    public void The_badge_shows_only_an_element_with_a_picture(ElementType element, bool shown)
    {
        var badge = Badge(new ConfigElemental { elementData = { Entry(ElementType.Fire, "flame", Color.Red) } });
        // Setup must settle both the holder's active state and the icon's enabled state; None and
        // an element without an entry end alike, with both off.
        badge.Setup(element);
        Assert.Equal(shown, badge.rectTransform!.SceneObject.ActiveSelf);
        Assert.Equal(shown, badge.elementIcon!.Enabled);
        if (shown) Assert.Equal("element flame", badge.elementIcon.Sprite!.Name);
    }

    /// <summary>
    /// Setup leaves everything as built when there is no configuration: the holder stays active, as
    /// a new object is, and the icon has no sprite.
    /// </summary>
    [Fact]
    public void A_badge_without_its_configuration_changes_nothing()
    {
        var badge = Badge(null);
        badge.Setup(ElementType.Fire);
        Assert.True(badge.rectTransform!.SceneObject.ActiveSelf);
        Assert.Null(badge.elementIcon!.Sprite);
    }
}
