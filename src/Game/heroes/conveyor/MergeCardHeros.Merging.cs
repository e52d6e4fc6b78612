/*
 * Finds equal neighbours on the belt and swaps them for one card of the next rarity. Update calls
 * CheckForMerge after MoveCards; the first match goes to MergeCards, which marks the cards and
 * starts MergeEffectRoutine to do the swap after a short glow. The isMerging flag lets one swap
 * run at a time: the routine clears it on both its exits, and ResetCards clears it when it stops
 * the routine midway. Merged works out the new card's data and touches no belt state.
 */
using TemplateSystems;

namespace Zentor;

/// <summary>
/// Fusing cards: three equal cards resting on neighbouring slots become one card of the next
/// rarity in the first one's place. Equal means the same id and the same rarity, so a skill card
/// never absorbs a card above its own rarity; a triple a finger holds any card of is left alone.
/// </summary>
public sealed partial class MergeCardHeros
{
    public const float MergeGlowTime = 0.2f;
    public const float MergeBumpScale = 1.2f;
    public const float MergeBumpHalf = 0.2f;
    public const float WhiteGlowTime = 1f;
    public const string MergeSound = "sfx_card_merge";

    public void CheckForMerge()
    {
        if (isMoveCardsPaused || isMerging) return;
        // Scans from slot 0 and stops at the first match, so with four equal cards in slots 0 to 3
        // the first three fuse and the fourth closes up behind the result.
        for (int i = 0; i < cards.Count - 2; i++)
        {
            var a = ViewOf(cards[i]);
            var b = ViewOf(cards[i + 1]);
            var c = ViewOf(cards[i + 2]);
            if (a?.CardData == null || b?.CardData == null || c?.CardData == null) continue;
            if (a.CardData.RarityType >= TypeRarityHero.Godlike) continue;
            if (a.IsDragged || b.IsDragged || c.IsDragged) continue;
            if (countMerge == 3)
            {
                if (!IsAtSlot(i, AtSlot) || !IsAtSlot(i + 1, AtSlot) || !IsAtSlot(i + 2, AtSlot)) continue;
                if (!Equal(a.CardData, b.CardData) || !Equal(a.CardData, c.CardData)) continue;
            }
            else
            {
                // For other values of countMerge just the first pair is compared, and the second
                // card may still be up to 1 unit away from its slot.
                if (!IsAtSlot(i, AtSlot) || !IsAtSlot(i + 1, 1f) || !Equal(a.CardData, b.CardData)) continue;
            }
            MergeCards(i, a.CardData);
            return;
        }
    }

    private static bool Equal(HeroCardData x, HeroCardData y) => x.Id == y.Id && x.RarityType == y.RarityType;

    public void MergeCards(int startIndex, HeroCardData baseCardData)
    {
        // Set before the routine starts, so the next Update cannot match the same cards again
        // during the glow.
        isMerging = true;
        int end = Math.Min(startIndex + countMerge, cards.Count);
        for (int k = startIndex; k < end; k++)
        {
            var view = ViewOf(cards[k]);
            if (view == null) continue;
            if (view.GlowUnder != null) view.GlowUnder.SetActive(true);
            // A card of the group must not be picked up between the match and its removal.
            if (view.DraggableCard != null) view.DraggableCard.Enabled = false;
        }
        StartRoutine(MergeEffectRoutine(startIndex, baseCardData));
    }

    private IEnumerator<object?> MergeEffectRoutine(int startIndex, HeroCardData baseCardData)
    {
        yield return Wait.Seconds(MergeGlowTime);
        // The belt may have got shorter during the glow; then nothing is swapped and the flag is
        // freed for the next merge.
        if (startIndex >= cards.Count)
        {
            isMerging = false;
            yield break;
        }
        // Read before the holders are destroyed, since the new card is placed here.
        var at = startIndex == 0 && pointEnd != null ? pointEnd.Transform.Position : cards[startIndex].Transform.Position;
        int count = Math.Min(countMerge, cards.Count - startIndex);
        for (int k = 0; k < count; k++)
        {
            var holder = cards[startIndex];
            // The list closes up after each removal, so the same index serves for all: from
            // startIndex 2, three passes take the former cards 2, 3 and 4.
            cards.RemoveAt(startIndex);
            KillHolderTweens(holder);
            SceneObject.Destroy(holder);
        }

        var merged = Merged(baseCardData);
        Remember(merged);
        var fresh = SceneObject.Instantiate(cardTemplate!, conveyorBelt!.Transform);
        fresh.Name = "Card" + cardCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var view = ViewOf(fresh);
        view?.Setup(merged, this);
        fresh.Transform.Position = at;
        // Takes the first card's index; with three cards fused, a card behind them drops two
        // places, say from 5 to 3, and MoveCards brings it to its new slot.
        cards.Insert(startIndex, fresh);
        if (view?.GlowWhite != null)
        {
            view.GlowWhite.SetActive(true);
            // With the transform as target, MoveCards leaves the card alone while it bumps, and
            // KillHolderTweens can stop the bump if the card is taken off.
            fresh.Transform.TweenScale(MergeBumpScale, MergeBumpHalf).SetTarget(fresh.Transform).OnComplete(() =>
            {
                if (!fresh.IsAlive()) return;
                fresh.Transform.TweenScale(1f, MergeBumpHalf).SetTarget(fresh.Transform);
                Audio_Manager.instance?.play(MergeSound);
            });
        }
        // Freed before the white glow ends, so a further merge need not wait that second.
        isMerging = false;
        yield return Wait.Seconds(WhiteGlowTime);
        // The card may have been dropped or fused again while the glow lasted.
        if (view?.GlowWhite != null && view.GlowWhite.IsAlive()) view.GlowWhite.SetActive(false);
    }

    /// <summary>The next rarity of the base card; a hero card's level is not carried over.</summary>
    public static HeroCardData Merged(HeroCardData baseCard)
    {
        // Has no upper check of its own; CheckForMerge keeps cards of Godlike and above away from
        // it.
        var rarity = baseCard.RarityType + 1;
        if (baseCard.CardType == TypeCard.Skill)
            return new HeroCardData { Id = baseCard.Id, SkillData = baseCard.SkillData, RarityType = rarity, CardType = TypeCard.Skill };
        // A hero's id is built from its kind and rarity, so it changes with the merge, while a
        // skill card keeps its id.
        var kind = KindOf(baseCard);
        return new HeroCardData
        {
            Id = HeroCardId(kind, rarity),
            HeroType = baseCard.HeroType,
            SkillData = baseCard.SkillData,
            RarityType = rarity,
            CardType = TypeCard.Hero,
        };
    }
}
