using UISystems;

/// <summary>Puts the angel's two cards, or the devil's card with Accept and Reject, into the HUD's event panels.</summary>
public static class SkillEventPanelLayout
{
    public const int AngelCards = 2;

    public static AngelPanelUI Angel(SceneObject screen)
    {
        var angel = screen.AddComponent<AngelPanelUI>();
        var cards = screen.Transform.Find("Panel/Cards") ?? screen.Transform;
        float step = SkillOverlayLayout.CardSize.X + 60f;
        for (int i = 0; i < AngelCards; i++)
        {
            var card = SkillOverlayLayout.EventCard(cards, new Vector2((i - (AngelCards - 1) / 2f) * step, 0f), i);
            card.SceneObject.SetActive(false);
            angel._skillCardUI.Add(card);
        }
        return angel;
    }

    public static DevilPanelUI Devil(SceneObject screen)
    {
        var devil = screen.AddComponent<DevilPanelUI>();
        var cards = screen.Transform.Find("Panel/Cards") ?? screen.Transform;
        // a smaller card leaves room for the price and the two buttons; the panel hides on Accept,
        // before the card's press tween could bring it back to full size
        var card = SkillOverlayLayout.EventCard(cards, new Vector2(0f, 100f), 0);
        card.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1f);
        card.SceneObject.SetActive(false);
        devil._skillCardUI = card;
        // the price under the card, in the words of the mode that opens the deal
        devil._priceText = UiParts.TextAt("Price", cards, UiParts.Bottom, new Vector2(0f, 150f), new Vector2(860f, 60f), ModeWords.DevilPrice, 38f, Palette.Orange);
        devil._acceptButton = UiParts.Button("AcceptButton", cards, UiParts.Bottom, new Vector2(-210f, 10f), new Vector2(380f, 130f), "Accept", Palette.Green, static () => { });
        devil._rejectButton = UiParts.Button("RejectButton", cards, UiParts.Bottom, new Vector2(210f, 10f), new Vector2(380f, 130f), "Reject", Palette.Grey, static () => { });
        devil._acceptButton.OnClick.RemoveAllListeners();
        devil._rejectButton.OnClick.RemoveAllListeners();
        return devil;
    }
}
