/*
 * Feeds entries to the win panel's item list and checks what the resulting cards show. Each test
 * builds its own ResultsBed, and most go through ShowOne, which fills the list with one entry,
 * steps a frame for the picture and returns the card. Expected pictures are fetched through
 * SpriteAt from the icon loader of the same world, so they can be compared by identity. The last
 * tests cover the list's clean-up between two Setup calls and the loader's stock of catalogue
 * pictures.
 */
using System.Numerics;
using Engine;
using Pellor.UI;
using TemplateSystems;

namespace Game.Tests.Meta;

/// <summary>Reward cards: which picture each kind of entry loads, its frame, and when "+N" shows.</summary>
public sealed class ResultsItemCardTests
{
    private static UIItemList List(ResultsBed bed) => bed.Win._itemList!;

    /// <summary>
    /// Assert.Single also proves that the hidden template is not counted among Items. Reading the
    /// icon without the step would catch the card before its picture is there.
    /// </summary>
    private static UIItem ShowOne(ResultsBed bed, ItemInfo info)
    {
        List(bed).Setup(new List<ItemInfo> { info }, false);
        bed.Tw.Step();   // the picture arrives a frame later
        return Assert.Single(List(bed).Items);
    }

    /// <summary>
    /// Null stands for a hidden label, whatever text it still holds, so a test can tell "no number"
    /// from an empty one.
    /// </summary>
    private static string? QuantityShown(UIItem card) =>
        card.TxtQuantity!.SceneObject.ActiveSelf ? card.TxtQuantity.Text : null;

    /// <summary>
    /// Hero ids go into the address as numbers, so "03" gives Hero_3, while the equipment rows
    /// expect the id's last two digits: 130010 gives 10.png. The number depends on the size of the
    /// quantity, which is why 0.5 is hidden and -3 is shown.
    /// </summary>
    [Theory]
    [InlineData("2", "Currency", 500.0, "icons/2.png", "+500")]
    [InlineData("2", "Currency", 250.0, "icons/2.png", "+250")]
    [InlineData("2", "Currency", 0.0, "icons/2.png", null)]        // nothing earned: no number
    [InlineData("2", "Currency", 0.5, "icons/2.png", null)]        // under the threshold of 1
    [InlineData("2", "Currency", -3.0, "icons/2.png", "-3")]       // a loss shows, without the "+"
    [InlineData("03", "Hero", 2.0, "icons/Hero_3.png", "+2")]      // the card id's leading zero goes
    [InlineData("5", "Hero", 1.0, "icons/Hero_5.png", "+1")]
    [InlineData("100002", "Equipment", 0.0, "equipments/02.png", null)]
    [InlineData("130010", "Equipment", 0.0, "equipments/10.png", null)]
    [InlineData("2", "Keys", 7.0, "icons/2.png", "+7")]            // an unknown kind is shown like coins
    public void An_entry_loads_the_picture_at_its_address_and_shows_its_quantity(string id, string type, double quantity, string address, string? text)
    {
        using var bed = new ResultsBed();
        var card = ShowOne(bed, new ItemInfo { Id = id, ItemType = type, Quantity = quantity });

        var expected = bed.SpriteAt(address);
        Assert.Same(expected, card.Icon!.Sprite);
        // If the address had no picture, card and loader could both hold the same placeholder and
        // the identity check would still pass; this line rules that out.
        Assert.DoesNotContain("placeholder", expected!.Name);
        Assert.Equal(text, QuantityShown(card));
        Assert.Equal((id, type, quantity), (card.Id, card.ItemType, card.Quantity));
        Assert.DoesNotContain(bed.Tw.Log.Warnings, w => w.Contains("IconLoader"));
    }

    [Theory]
    [InlineData("Hero", true)]
    [InlineData("Equipment", true)]
    [InlineData("Currency", false)]
    [InlineData("Tetromino", false)]
    public void Heroes_and_equipment_take_the_entry_colour_on_their_frame_and_the_rest_keep_it(string type, bool framed)
    {
        using var bed = new ResultsBed();
        // Read before the list is filled, so it is the colour the template had before any entry
        // could touch a frame.
        var template = List(bed)._itemTemplate!._bg!.Color;
        var rarity = new Color(0.2f, 0.9f, 0.4f);
        var card = ShowOne(bed, new ItemInfo { Id = type == "Equipment" ? "100002" : "2", ItemType = type, ColorRarity = rarity });
        Assert.Equal(framed ? rarity : template, card._bg!.Color);
        if (type == "Tetromino") Assert.Equal(rarity, card.Icon!.Color);   // a piece is tinted in its own colour instead
    }

    [Theory]
    [InlineData(1, "+1")]
    [InlineData(12, "+12")]
    [InlineData(0, null)]
    [InlineData(-3, "-3")]   // the size of the amount counts, as for entries
    public void A_card_set_from_a_picture_shows_its_quantity_from_the_threshold_on(int quantity, string? text)
    {
        using var bed = new ResultsBed();
        var sprite = UiSprites.Star;
        List(bed).Setup(new[] { sprite }, false);
        var card = Assert.Single(List(bed).Items);
        Assert.Same(sprite, card.Icon!.Sprite);
        Assert.Null(QuantityShown(card));   // a list of pictures shows no numbers

        // The same card is set a second time, now with a number, so the label hidden by the list
        // has to come back for 1, 12 and -3 and stay hidden for 0.
        card.Setup(sprite, "Star", quantity);
        Assert.Equal(text, QuantityShown(card));
        Assert.Equal("", card.TxtName?.Text ?? "");
    }

    [Theory]
    [InlineData("Hero", "x3")]
    [InlineData("Hero", "")]
    [InlineData("Equipment", "")]
    [InlineData("Tower", "")]
    public void An_entry_without_a_usable_id_keeps_the_default_picture(string type, string id)
    {
        using var bed = new ResultsBed();
        var card = ShowOne(bed, new ItemInfo { Id = id, ItemType = type });
        Assert.Same(card._defaultSprite, card.Icon!.Sprite);
        // Only the "x3" row has a non-empty id, so the warning is required there alone; the rows
        // with an empty id need just the default picture and no errors.
        if (id.Length > 0) Assert.Contains(bed.Tw.Log.Warnings, w => w.Contains("\"x3\" is not a number"));
        Assert.Empty(bed.Tw.Log.Errors);
    }

    [Fact]
    public void A_tower_without_a_catalogue_row_logs_Null_and_keeps_its_picture()
    {
        using var bed = new ResultsBed();
        var card = ShowOne(bed, new ItemInfo { Id = "no-such-building", ItemType = "Tower" });
        Assert.Contains("Null", bed.Tw.Log.Messages(LogLevel.Info));
        // A Tower entry with an empty id shows the default sprite, but an id that is looked up and
        // not found ends with no sprite at all.
        Assert.Null(card.Icon!.Sprite);
    }

    [Fact]
    public void The_price_colour_follows_the_card_state_only_on_a_card_with_a_price()
    {
        using var bed = new ResultsBed();
        var card = ShowOne(bed, new ItemInfo { Id = "2", ItemType = "Currency", Quantity = 1 });
        card.ChangeCardState(false);   // no price text: nothing to colour, nothing breaks
        Assert.Null(card._priceText);

        // The card comes without a price label, so one is attached by hand to reach the colouring
        // branch.
        card._priceText = UiParts.TextAt("Price", card.Transform, UiParts.Bottom, Vector2.Zero, new Vector2(100f, 40f), "", 30f, Color.White);
        card.SetPriceText(5);
        Assert.Equal("5", card._priceText.Text);
        // The label starts out white, so it is turned red first; otherwise the white check after
        // ChangeCardState(true) would pass even if nothing were coloured.
        card.ChangeCardState(false);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), card._priceText.Color);
        card.ChangeCardState(true);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), card._priceText.Color);
    }

    [Fact]
    public void A_new_list_destroys_the_cards_of_the_last_one()
    {
        using var bed = new ResultsBed();
        var list = List(bed);
        list.Setup(new List<ItemInfo> { new() { Id = "2", ItemType = "Currency", Quantity = 1 }, new() { Id = "03", ItemType = "Hero", Quantity = 1 } }, false);
        // Copied, so the old cards can still be examined once the second Setup has changed the
        // list.
        var first = list.Items.ToList();
        list.Setup(new List<ItemInfo> { new() { Id = "2", ItemType = "Currency", Quantity = 9 } }, false);
        bed.Tw.Step();

        Assert.All(first, c => Assert.False(c.IsAlive()));
        var card = Assert.Single(list.Items);
        Assert.Equal(9, card.Quantity);
        // the template stays, hidden; the card shown is the only other child
        Assert.Equal(2, list._container!.ChildCount);
        Assert.False(list._itemTemplate!.SceneObject.ActiveSelf);

        // Null counts as an empty list and clears the cards. The cast picks the overload for
        // entries, since a bare null would fit the one for pictures as well.
        list.Setup((List<ItemInfo>?)null, false);
        Assert.Empty(list.Items);
    }

    [Fact]
    public void Every_hero_and_equipment_picture_of_the_catalogues_is_painted_at_start_up()
    {
        using var bed = new ResultsBed();
        var loader = IconLoader.For(bed.Tw.World);
        Assert.True(loader.Holds(ItemIcons.CoinAddress));
        // The hero's catalogue id goes into the address as it stands, whereas equipment ids pass
        // through GetImageID first. A new catalogue row without a matching picture fails here with
        // its id in the message.
        foreach (var hero in bed.Data.HerosInfoData!.Data)
            Assert.True(loader.Holds("icons/Hero_" + hero.Id + ".png"), "no picture for hero " + hero.Id);
        foreach (var row in bed.Data.EquipmentInfoData!.Data)
            Assert.True(loader.Holds("equipments/" + EquipmentIds.GetImageID(row.ID) + ".png"), "no picture for equipment " + row.ID);
    }
}
