/*
 * Builds the card hand's scene objects in code and connects them to the behaviours that run them.
 * Build adds UIDeckCardTetris to a new panel and gives it the shape library, building catalogue,
 * card row, card template and price label it works through. CardTemplate makes one card, which the
 * hand later copies into the row for each card it deals. No card is dealt here; that starts with
 * the hand's SetUpCardUI.
 */
using Brantik.GridTetromino;

namespace Brantik.UI;

/// <summary>
/// The hand panel at the bottom of the battle HUD: a row for three cards, the card template (a
/// tinted face, a caption, a coin and its price) and the re-roll button with its price.
/// </summary>
public static class CardHandLayout
{
    /// <summary>
    /// A null library or catalogue is accepted: the hand then logs an error and skips that kind of
    /// card when dealing.
    /// </summary>
    public static UIDeckCardTetris Build(Transform hud, TetrominoLibrary? library, Sorvel.BuildingConfig? buildings)
    {
        var panel = UiParts.Rect("DeckCardTetris", hud, UiParts.Bottom, new Vector2(0f, 200f), new Vector2(1080f, 280f));
        var hand = panel.SceneObject.AddComponent<UIDeckCardTetris>();
        hand.library = library;
        hand.buildingConfig = buildings;
        // Three cards 180 wide with gaps of 24 need 588, so they fit the row's 700; the shift left
        // leaves room for the re-roll button.
        hand.cardSlotContainer = UiParts.Rect("Cards", panel.Transform, UiParts.Center, new Vector2(-90f, 0f), new Vector2(700f, 260f));
        hand.cardPrefab = CardTemplate(hand.cardSize);

        var roll = UiParts.Button("Reroll", panel.Transform, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(190f, 200f), "", Palette.PanelBlue, hand.RandomGetCardInDeck, 40f);
        UiParts.TextAt("Caption", roll.Transform, UiParts.Top, new Vector2(0f, -16f), new Vector2(180f, 60f), "Re-roll", 40f, Palette.Text, bold: true);
        var coin = UiParts.Rect("Coin", roll.Transform, UiParts.Bottom, new Vector2(-40f, 30f), new Vector2(56f, 56f)).SceneObject.AddComponent<Image>();
        coin.Sprite = UiSprites.Coin;
        coin.Color = new Color(0.82f, 0.85f, 0.9f);
        coin.RaycastTarget = false;
        // The text is only a starting value: UpdateRollButtonUI replaces it and colours it by
        // whether the silver covers the price.
        hand._rollButtonText = UiParts.TextAt("Price", roll.Transform, UiParts.Bottom, new Vector2(30f, 28f), new Vector2(90f, 60f), "5", 46f, Color.White, bold: true);
        return hand;
    }

    private static SceneObject CardTemplate(Vector2 size)
    {
        var template = SceneObject.CreateTemplate("Card");
        var rect = template.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        var card = template.AddComponent<UITetrominoCard>();
        card.rectTransform = rect;
        card.canvasGroup = template.AddComponent<CanvasGroup>();
        var back = template.AddComponent<Image>();
        back.Sprite = UiSprites.Rounded;
        back.Type = ImageType.Sliced;
        back.Color = new Color(0.12f, 0.14f, 0.24f);
        // For a 180x220 card the face is 160x140, starting 10 below the top, which leaves 70 at
        // the bottom for coin and price.
        card.face = UiParts.Panel("Face", template.Transform, UiParts.Top, new Vector2(0f, -10f), new Vector2(size.X - 20f, size.Y - 80f), Color.White);
        card.face.RaycastTarget = false;
        var captionRect = UiParts.Rect("Caption", card.face.Transform, UiParts.Center, Vector2.Zero, new Vector2(size.X - 20f, 60f));
        card.caption = UiParts.Text("Text", captionRect.Transform, "", 34f, Palette.Text, TextAnchor.MiddleCenter, bold: true);
        var coin = UiParts.Rect("Coin", template.Transform, UiParts.Bottom, new Vector2(-30f, 10f), new Vector2(50f, 50f)).SceneObject.AddComponent<Image>();
        coin.Sprite = UiSprites.Coin;
        coin.Color = new Color(0.82f, 0.85f, 0.9f);
        coin.RaycastTarget = false;
        var priceRect = UiParts.Rect("Price", template.Transform, UiParts.Bottom, new Vector2(30f, 8f), new Vector2(80f, 56f));
        card.priceText = UiParts.Text("Text", priceRect.Transform, "5", 44f, Color.White, TextAnchor.MiddleCenter, bold: true);

        // With this component on the card, AnimateSpawnForNewCard plays the flip after the card's
        // delay instead of the plain scale pop.
        var flip = template.AddComponent<UITetrominoCardAnimation>();
        flip._tetrominoCard = card;
        flip._cardFrame = back;
        flip._frontFrameSprite = UiSprites.Rounded;
        flip._backSprite = CardBack.Sprite;
        // Read from the frame image, so the frame's colour must be set before this.
        flip.frontFrameColor = back.Color;
        flip.backFrameColor = new Color(0.55f, 0.12f, 0.16f);
        flip._cardIcon = card.face;
        flip._iconCoin = coin.SceneObject;
        flip._priceText = card.priceText;
        return template;
    }
}
