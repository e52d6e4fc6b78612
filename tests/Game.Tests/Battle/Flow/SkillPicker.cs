using Engine;
using Game.Tests.Framework.Shell;
using UISystems;
using Zentor;

namespace Game.Tests.Battle.Flow;

/// <summary>
/// Takes the skill choices a battle offers, as a player does: when the overlay shows cards whose
/// reels have ended, it clicks one through the pointer and counts the choice.
/// </summary>
internal sealed class SkillPicker
{
    private readonly GameBoot boot;

    public SkillPicker(GameBoot boot, int card = 0)
    {
        this.boot = boot;
        Card = card;
    }

    /// <summary>Which card to take (the first shown when fewer are offered).</summary>
    public int Card { get; set; }
    public List<string> Chosen { get; } = new();

    public static MenuGame? Overlay => UIManager.instance?.MENUGAME?.GetComponent<MenuGame>();

    /// <summary>The cards the open choice shows, once their reels have ended; empty while none can be taken.</summary>
    public static List<SkillCardUI> ClickableCards()
    {
        var found = new List<SkillCardUI>();
        var menu = Overlay;
        if (menu == null || menu.ChoiceTaken || UIManager.gameState != UIManager.GameState.MENUGAME || menu._chooseSkillPanel?.ActiveInHierarchy != true) return found;
        foreach (var card in menu.skillCardUIs)
            if (card != null && card.SceneObject.ActiveInHierarchy && card.CardButton?.Interactable == true && !card.hadClick) found.Add(card);
        return found;
    }

    /// <summary>Clicks a card when one can be taken; true when it did.</summary>
    public bool PickIfOffered()
    {
        var cards = ClickableCards();
        if (cards.Count == 0) return false;
        var card = cards[Math.Min(Card, cards.Count - 1)];
        Chosen.Add(card.cardData!.cardId);
        boot.Click(card.SceneObject);
        return true;
    }

    /// <summary>
    /// A chest the hero walked over opens the lucky train, which holds the fight until it is left:
    /// Roll once, then Exit when the roll has ended. True when it clicked.
    /// </summary>
    public bool PlayLuckyTrain()
    {
        var lucky = LuckyTrainController.Current;
        if (lucky == null || !lucky.IsLuckyTrainActive) return false;
        if (!lucky.IsRolling && !lucky.IsRollCompleted && lucky._rollButton!.SceneObject.ActiveInHierarchy && lucky._rollButton.Interactable)
            boot.Click(lucky._rollButton.SceneObject);
        else if (lucky.IsRollCompleted && lucky._exitButton!.SceneObject.ActiveInHierarchy && lucky._exitButton.Interactable)
            boot.Click(lucky._exitButton.SceneObject);
        else return false;
        return true;
    }

    /// <summary>Steps the world until the condition holds, taking every choice offered and every lucky train opened on the way.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (!PickIfOffered() && !PlayLuckyTrain()) boot.Tw.Step();
        }
        return condition();
    }
}
