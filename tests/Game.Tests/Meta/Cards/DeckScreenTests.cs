using Engine;
using TemplateSystems;
using UISystems;

namespace Game.Tests.Meta.Cards;

public sealed class DeckScreenTests
{
    [Fact]
    public void Tapping_a_deck_slot_opens_its_upgrade_popup()
    {
        using var boot = MenuBoot.Open(CardsBoot.Store(5000));
        CardsBoot.OpenCards(boot);
        var deck = CardsBoot.Deck(boot);
        Assert.True(CardsBoot.Panel(boot).IsOpen);
        CardsBoot.Tap(boot, deck.cardBuildslots[0]);
        Assert.True(CardsBoot.HeroPopup(boot).SceneObject.ActiveSelf);
    }
}
