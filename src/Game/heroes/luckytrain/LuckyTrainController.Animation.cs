/*
 * Plays the lucky-train roll as one chain of nested routines, run in order by PlayRollSequence:
 * spin, blink, chase and landings, then CompleteRoll, then the flights to the cards. Cells are lit
 * through the alpha of their Image, and SetItemAlpha is the one place that sets or fades it.
 * _selectedPositions gives the cells to land on and, in the same order, the card slots to fill.
 * _selectedItems and _lastSelectedItemIndex carry the landings from one SpinToTarget to the next.
 */
using TemplateSystems;

namespace Zentor;

/// <summary>
/// The roll's show: the two-way spin, the blink, the full chase and a landing on each granted
/// cell, then the granted skills' icons flying to their cards. It only shows what opening decided.
/// </summary>
public sealed partial class LuckyTrainController
{
    public const float BlinkTime = 0.15f;
    public const int BlinkCount = 3;
    public const float RevealGap = 0.1f;

    private IEnumerator<object?> PlayRollSequence()
    {
        PlayLuckyTrainBeginSound();
        foreach (var cell in _listRollItem) SetItemAlpha(cell, 0f, 0f);
        yield return DualDirectionSpin();
        yield return AllItemsBlink();
        yield return FinalSpinToTargets();
        // Runs once the last landing is done and before any icon flies.
        CompleteRoll();
        yield return Wait.Seconds(RevealGap);
        yield return PlayMovementAnimation();
    }

    /// <summary>Two lights leave cell 10 in opposite directions and meet at cell 2, a few times over.</summary>
    private IEnumerator<object?> DualDirectionSpin()
    {
        int steps = Math.Max(FirstSpinPath.Length, SecondSpinPath.Length);
        for (int pass = 0; pass < _loopCount; pass++)
            for (int i = 0; i < steps; i++)
            {
                // The two paths may differ in length; -1 marks the first one as finished, so the
                // second can go on alone.
                int first = i < FirstSpinPath.Length ? FirstSpinPath[i] : -1;
                if (first >= 0) ActivateAndFadeItem(first);
                // Where both lights meet on one cell it is lit once, not restarted.
                if (i < SecondSpinPath.Length && SecondSpinPath[i] != first) ActivateAndFadeItem(SecondSpinPath[i]);
                yield return Wait.Seconds(_gapDuration);
            }
    }

    /// <summary>
    /// Each blink is a fade out and a fade in of 0.15 s, so three take 0.9 s, and the cells end
    /// fully lit; FinalSpinToTargets darkens them again.
    /// </summary>
    private IEnumerator<object?> AllItemsBlink()
    {
        for (int b = 0; b < BlinkCount; b++)
        {
            foreach (var cell in _listRollItem) SetItemAlpha(cell, 0f, BlinkTime);
            yield return Wait.Seconds(BlinkTime);
            foreach (var cell in _listRollItem)
            {
                cell.SetActive(true);
                SetItemAlpha(cell, 1f, BlinkTime);
            }
            yield return Wait.Seconds(BlinkTime);
        }
    }

    private IEnumerator<object?> FinalSpinToTargets()
    {
        foreach (var cell in _listRollItem) SetItemAlpha(cell, 0f, 0f);
        _selectedItems.Clear();
        // The full chase below ends on the last cell, so starting the first landing from cell 0
        // carries the light on round the ring.
        _lastSelectedItemIndex = 0;
        for (int pass = 0; pass < _loopCount; pass++)
            for (int i = 0; i < _listRollItem.Count; i++)
            {
                ActivateAndFadeItem(i);
                yield return Wait.Seconds(_gapDuration);
            }
        foreach (int target in _selectedPositions)
        {
            yield return SpinToTarget(target);
            yield return Wait.Seconds(_gapDuration);
        }
    }

    /// <summary>The cells from the start forward to the target, wrapping past the last cell, the start included.</summary>
    public static List<int> CreateCircularPath(int start, int target, int count)
    {
        var path = new List<int>();
        if (count <= 0) return path;
        if (start == target)
        {
            path.Add(target);
            return path;
        }
        // The target must lie within 0 to count - 1, as reaching it is what ends the loop. With 12
        // cells, going from 10 to 2 gives 10, 11, 0, 1, 2.
        for (int i = start; ; i = (i + 1) % count)
        {
            path.Add(i);
            if (i == target) break;
        }
        return path;
    }

    private IEnumerator<object?> SpinToTarget(int target)
    {
        foreach (int cell in CreateCircularPath(_lastSelectedItemIndex, target, _listRollItem.Count))
        {
            if (cell != target)
            {
                ActivateAndFadeItem(cell);
                yield return Wait.Seconds(_gapDuration);
            }
            else yield return ActivateAndScaleItem(cell);
        }
        _lastSelectedItemIndex = target;
        _selectedItems.Add(target);
        // The chase fades cells that were already won, beginning with the previous landing it
        // starts from, so all landings so far are put back to full light here.
        foreach (int kept in _selectedItems)
        {
            _listRollItem[kept].SetActive(true);
            SetItemAlpha(_listRollItem[kept], 1f, 0f);
        }
    }

    /// <summary>
    /// Takes _gapDuration plus twice _itemScaleDuration: a pause at full light, then growing and
    /// shrinking back to scale 1.
    /// </summary>
    private IEnumerator<object?> ActivateAndScaleItem(int index)
    {
        var cell = _listRollItem[index];
        cell.SetActive(true);
        SetItemAlpha(cell, 1f, 0f);
        yield return Wait.Seconds(_gapDuration);
        cell.Transform.TweenScale(_itemScale, _itemScaleDuration).SetEase(EaseType.OutBack);
        yield return Wait.Seconds(_itemScaleDuration);
        cell.Transform.TweenScale(1f, _itemScaleDuration).SetEase(EaseType.InBack);
        yield return Wait.Seconds(_itemScaleDuration);
        var light = Light(cell);
        if (light != null) Engine.Tweens.Kill(light);
        SetItemAlpha(cell, 1f, 0f);
    }

    /// <summary>Lights a cell at once and lets it fade out, without waiting: several cells fade together.</summary>
    public void ActivateAndFadeItem(int index)
    {
        // An index outside the list is skipped, so a spin path may name a cell that the list does
        // not hold.
        if (index < 0 || index >= _listRollItem.Count) return;
        var cell = _listRollItem[index];
        cell.SetActive(true);
        SetItemAlpha(cell, 1f, 0f);
        SetItemAlpha(cell, 0f, _disableDuration);
    }

    private static Image? Light(SceneObject cell) => cell.GetComponent<Image>();

    /// <summary>The cell's light to that alpha, at once or over a time; a fade out starts from full light.</summary>
    public static void SetItemAlpha(SceneObject cell, float alpha, float duration)
    {
        var light = Light(cell);
        if (light == null) return;
        // One fade per light: without this an older fade would keep writing alpha over the new
        // value.
        Engine.Tweens.Kill(light);
        if (duration <= 0f)
        {
            light.Color = light.Color with { A = alpha };
            return;
        }
        if (alpha == 0f) light.Color = light.Color with { A = 1f };
        // The light is set as the tween's target so that the Kill above finds it on the next call.
        Engine.Tweens.To(() => light.Color.A, a => light.Color = light.Color with { A = a }, alpha, duration).SetEase(EaseType.Linear).SetTarget(light);
    }

    private IEnumerator<object?> PlayMovementAnimation()
    {
        if (_selectedPositions.Count == 0)
        {
            Log.Warning("[PlayMovementAnimation] No selected positions");
            yield break;
        }
        SetUpListCardDetail(_selectedPositions.Count);
        // Each flight is waited for, so the cards are revealed one by one in the order of the
        // landings.
        for (int i = 0; i < _selectedPositions.Count; i++) yield return MoveSingleItem(_selectedPositions[i], i);
    }

    /// <summary>
    /// Switches on the first count slots at zero scale, so they are active but unseen until their
    /// icon lands; the rest are switched off.
    /// </summary>
    private void SetUpListCardDetail(int count)
    {
        for (int i = 0; i < _listSkillDescriptionPos.Count; i++)
        {
            var slot = _listSkillDescriptionPos[i];
            slot.Transform.LocalScale = Vector3.Zero;
            slot.SetActive(i < count);
        }
    }

    private IEnumerator<object?> MoveSingleItem(int cell, int slotIndex)
    {
        // A grant without a matching cell, slot or flying icon is passed over, and the sequence
        // goes on with the next.
        if (cell >= uiSkills.Count || cell >= _listRollItem.Count || slotIndex >= _listSkillDescriptionPos.Count || slotIndex >= _listItemMoving.Count) yield break;
        var entry = uiSkills[cell];
        var flying = _listItemMoving[slotIndex];
        var slot = _listSkillDescriptionPos[slotIndex];
        var flyingUi = flying.GetComponent<LuckyTrainItemUI>();
        if (flyingUi != null) LoadIcon(entry.iconId, flyingUi.ItemIcon);
        slot.SetActive(true);
        slot.Transform.LocalScale = Vector3.Zero;
        var card = slot.GetComponent<SkillCardUI>();
        card?.SetupWithoutBlinking(entry, GetActualStarCount(entry), menuGame);
        card?.SetIcon(entry.iconId);
        // The card is here to be looked at, not chosen.
        if (card?.CardButton != null) card.CardButton.Interactable = false;

        flying.SetActive(true);
        // The icon sets off from the cell that was won, whatever place its last flight left it in.
        flying.Transform.Position = _listRollItem[cell].Transform.Position;
        flying.Transform.TweenPosition(slot.Transform.Position, _moveDuration).SetEase(_moveEaseType);
        yield return Wait.Seconds(_moveDuration);
        flying.SetActive(false);
        slot.SetActive(true);
        yield return Wait.Seconds(RevealGap);
        PlayLuckyTrainEndSound();
        // Grows from zero to _scaleOut, then settles at _scaleIn.
        slot.Transform.TweenScale(_scaleOut, _durationScaleOut).SetEase(EaseType.OutBack);
        yield return Wait.Seconds(_durationScaleOut);
        slot.Transform.TweenScale(_scaleIn, _durationScaleIn).SetEase(EaseType.InBack);
        yield return Wait.Seconds(_durationScaleIn);
    }

    private void LoadIcon(string id, Image? image)
    {
        if (menuGame != null) menuGame.LoadIcon(id, image);
        else UISystems.UIManager.instance?.LoadIcon(id, image);
    }

    /// <summary>1 for a Resource skill, else the level it has now, else the entry's own count.</summary>
    public static int GetActualStarCount(LevelConfig.SkillCardData entry)
    {
        if (entry.skillType == SkillType.Resource) return 1;
        var learned = SkillManager.IsInstanceValid ? SkillManager.Instance!.GetSkill(entry.cardId) : null;
        // A skill now at level 3 gives 3 even if the entry says 1; the entry's count serves when
        // the skill is not learned or there is no SkillManager.
        return learned?.level ?? entry.starCount;
    }
}
