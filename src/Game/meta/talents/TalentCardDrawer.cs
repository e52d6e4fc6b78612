/*
 * Plays the show that follows a talent purchase. The caller switches the panel on, hands over the
 * talent with SetCard and then calls StartPhases, which builds all phases up front and chains them
 * into one main sequence. Most phase methods only describe tweens and callbacks, but the first
 * also hides and re-poses the cards while it is being built. The fan cards, the revealed card and
 * the star counts are shared by the phases, so each phase starts from the pose the one before it
 * left. Closing or destroying the drawer kills both sequences, so no pending callback shows a card
 * again.
 */
using UISystems;
using Zentor;

/// <summary>
/// The card-draw show after a talent purchase, one tween sequence in ten phases: a fan of face-down
/// cards flies in, gathers, shuffles through its stations, spins and fades while the drawn talent's
/// card is revealed with a spin; a talent drawn again then shows its old card beside the new one and
/// merges them into one card with the new star count. The effect text rises into place last and a
/// blinking hint invites the player to tap the close button. Every position is scene data.
/// </summary>
public sealed class TalentCardDrawer : Behaviour
{
    public const string SFX_CARD_FLIP = "sfx_card_flip";
    public const string SFX_CARD_SUFFLE = "sfx_card_shuffle";
    public const string SFX_CARD_REVEALED = "sfx_card_revealed";
    public const string SFX_CARD_MERGE = "sfx_talent_card_merge";

    /// <summary>
    /// The index matters: it picks the card's offset, angle, start delay and number of shuffle
    /// stations. An empty entry is skipped but still uses up its index.
    /// </summary>
    public List<SceneObject> listCards = new();
    /// <summary>
    /// One object plays two parts: the card revealed in phase 7, and the "new" card that phases 8
    /// and 9 merge with oldCard.
    /// </summary>
    public SceneObject? cardRoll;
    public SceneObject? oldCard;
    public SceneObject? oldText;
    public SceneObject? newText;
    public SceneObject? attributeText;
    public ExitTextBlinker? exitTextBlinker;
    /// <summary>
    /// Stars on the old card of a merge, one below the talent's level; _nextStar is the level
    /// itself and also picks the effect value that is written.
    /// </summary>
    private int _currentStar;
    private int _nextStar = 1;
    private SkillSpec? _skillSpec;

    /// <summary>
    /// Local x of each fan card, matched to listCards by index; a card past the end of the list
    /// starts at 0, and one past listRotations turns to angle 0.
    /// </summary>
    public List<float> listOffsets = new();
    public List<float> listRotations = new();
    public float scaleInit;
    public float scaleEnd;
    public float durationPhase1 = 0.3f;
    public float delayBetweenCards = 0.05f;
    public float durationPhase2 = 0.2f;
    public float durationPhase3 = 0.2f;
    public Vector3 targetPosition;
    public Vector3 targetRotation;
    public float durationPhase4 = 0.2f;
    /// <summary>
    /// Shuffle stations, paired by index with listTargetRotations; entries beyond the shorter of
    /// the two lists are not visited.
    /// </summary>
    public List<Vector3> listTargetPositions = new();
    public List<Vector3> listTargetRotations = new();
    public EaseType easePhase4 = EaseType.Linear;
    public float durationPhase5 = 0.1f;
    public Vector3 targetPositionPhase5;
    public Vector3 targetRotationPhase5;
    public float durationPhase6 = 0.1f;
    public Vector3 targetPositionPhase6;
    /// <summary>
    /// Counted in half-turns of 180 degrees, so an even number brings the card back to the side it
    /// started on; rotationLoopCountPhase7 counts the same way.
    /// </summary>
    public int rotationLoopCount = 2;
    public Vector3 scale;
    public float durationPhase7_1 = 0.2f;
    public float durationPhase7_2 = 0.1f;
    public float durationPhase7Disable = 0.1f;
    public float phase7EndDelay = 0.5f;
    public Vector3 targetPositionPhase7CardDisable_1;
    public Vector3 targetPositionPhase7_1;
    public Vector3 targetPositionPhase7_2;
    public Vector3 targetRotationPhase7_1;
    public Vector3 targetRotationPhase7_2;
    public Vector3 scaleCardRollEnd;
    public int rotationLoopCountPhase7 = 4;
    public Vector3 targetPositionPhase8NewCard;
    public Vector3 targetPositionPhase8OldCard;
    public Vector3 phase8Scale;
    public float durationPhase8;
    public float durationPhase9Move_1 = 0.3f;
    public float durationPhase9Move_2 = 0.75f;
    public float durationPhase9Merge = 1f;
    public Vector3 targetPositionPhase9OldCard_1;
    public Vector3 targetPositionPhase9NewCard_1;
    public Vector3 targetPositionPhase9OldCard_2;
    public Vector3 targetPositionPhase9NewCard_2;
    public Vector3 targetPositionPhase9;
    public float durationPhase10 = 0.5f;
    public float durationTextExist = 0.2f;
    /// <summary>
    /// Added to the resting y before the text rises, so a negative value starts it below its place:
    /// with -20, a text resting at y 100 starts at 80.
    /// </summary>
    public float offsettext = -20f;
    /// <summary>
    /// StartPhases overwrites this on each show, so a value set in the scene does not decide
    /// whether cards merge.
    /// </summary>
    public bool mergeCardAnimation;
    public Button? _closePanelButton;

    private Sequence mainSequence;
    /// <summary>The first draw's effect-text rise: a sequence of its own, so closing must stop it too.</summary>
    private Sequence attributeSequence;
    private Vector3? attributeHome;

    public Sequence MainSequence => mainSequence;
    public Sequence AttributeSequence => attributeSequence;
    public SkillSpec? SkillSpec => _skillSpec;
    public int CurrentStar => _currentStar;
    public int NextStar => _nextStar;

    protected override void Awake() => _closePanelButton?.OnClick.AddListener(CloseTalentCardDrawerPanel);

    /// <summary>
    /// The callbacks touch the cards and labels, so the sequences and the blink are stopped along
    /// with the drawer.
    /// </summary>
    protected override void OnDestroy()
    {
        _closePanelButton?.OnClick.RemoveListener(CloseTalentCardDrawerPanel);
        StopAllAnimations();
        exitTextBlinker?.StopBlinking();
    }

    /// <summary>
    /// Call this before StartPhases, because the phases read these fields. A talent now at level 3
    /// gives 2 stars for the old card and 3 for the merged one; a first draw gives 0 and 1, and the
    /// 0 is not shown because no merge follows.
    /// </summary>
    public void SetCard(SkillSpec talent)
    {
        _skillSpec = talent;
        _currentStar = talent.level - 1;
        _nextStar = talent.level;
        Log.Info("SetCard: Updated _skillSpec to " + talent.skillData.skillName + " " + talent.skillData.IdIcon);
    }

    /// <summary>Builds the show and starts it; a first draw can be closed at once, a merge only after its effect text.</summary>
    public void StartPhases(bool merge)
    {
        // Set before any phase is built, since CreatePhase7 reads it to decide whether to end with
        // the effect text.
        mergeCardAnimation = merge;
        Log.Info("StartPhases called with _skillSpec: " + (_skillSpec?.skillData.skillName ?? "NULL") + " " + (_skillSpec?.skillData.IdIcon ?? "NULL"));
        // A show still running would move the same cards as the new one, so it is killed first.
        StopAllAnimations();
        mainSequence = Tweens.Sequence();
        mainSequence.Append(CreatePhase1())
            .Append(CreatePhase2())
            .Append(CreatePhase3())
            .Append(CreatePhase4())
            .Append(CreatePhase5())
            .Append(CreatePhase6())
            .Append(CreatePhase7());
        if (!merge)
        {
            // This has to follow the building of phase 1, whose DisableAllCard hides the close
            // hint; called earlier, the hint would be hidden again.
            EnableToClose();
            return;
        }
        // The close button is not enabled here: phase 10 does that in its last callback, after the
        // merge has played out.
        mainSequence.Append(CreatePhase8()).Append(CreatePhase9()).Append(CreatePhase10());
    }

    /// <summary>The close button: the show stops, every card hides and the panel goes away.</summary>
    public void CloseTalentCardDrawerPanel()
    {
        // Only EnableToClose turns the button on again, so a merge started after this close cannot
        // be cut short before its effect text has risen.
        if (_closePanelButton != null) _closePanelButton.Interactable = false;
        // Killing comes before hiding, otherwise a callback still waiting in a sequence could
        // switch a card back on.
        StopAllAnimations();
        exitTextBlinker?.StopBlinking();
        DisableAllCard();
        SceneObject.SetActive(false);
    }

    /// <summary>Kills the show and the first draw's effect-text rise, which would otherwise open the close hint on a closed panel.</summary>
    public void StopAllAnimations()
    {
        if (mainSequence.IsActive()) mainSequence.Kill();
        if (attributeSequence.IsActive()) attributeSequence.Kill();
    }

    /// <summary>
    /// Used both to clear the panel on closing and, from CreatePhase1, to start a show with nothing
    /// visible. It takes the close hint down as well.
    /// </summary>
    public void DisableAllCard()
    {
        foreach (var card in listCards) card?.SetActive(false);
        cardRoll?.SetActive(false);
        oldCard?.SetActive(false);
        oldText?.SetActive(false);
        newText?.SetActive(false);
        attributeText?.SetActive(false);
        exitTextBlinker?.exitText?.SceneObject.SetActive(false);
    }

    public void EnableToClose()
    {
        exitTextBlinker?.exitText?.SceneObject.SetActive(true);
        if (_closePanelButton != null) _closePanelButton.Interactable = true;
        exitTextBlinker?.StartBlinking();
    }

    // --- the phases ---

    /// <summary>The fan flies in card after card, each with a flip; then a pause as long as one fly-in.</summary>
    public Sequence CreatePhase1()
    {
        // Runs while the show is being built, not when the phase plays, as do the starting poses
        // set in the loop below.
        DisableAllCard();
        var phase = Tweens.Sequence();
        for (int i = 0; i < listCards.Count; i++)
        {
            var card = listCards[i];
            if (card == null) continue;
            var group = card.GetComponent<CanvasGroup>();
            // Phase 7 of an earlier show faded this group to 0; without the reset the fan would
            // fly in unseen.
            if (group != null) group.Alpha = 1f;
            var t = card.Transform;
            var at = t.LocalPosition;
            t.LocalPosition = new Vector3(i < listOffsets.Count ? listOffsets[i] : 0f, at.Y, at.Z);
            t.LocalScale = new Vector3(scaleInit);
            t.LocalRotation = Quaternion.Identity;
            float angle = i < listRotations.Count ? listRotations[i] : 0f;
            // The card stays hidden until its own turn, because the callback that shows it is the
            // first step of its fly-in.
            var flyIn = Tweens.Sequence()
                .AppendCallback(() => card.SetActive(true))
                .Append(t.TweenScale(scaleEnd, durationPhase1).SetEase(EaseType.OutBack))
                .Join(t.TweenLocalRotation(new Vector3(0f, 0f, angle), durationPhase1).SetEase(EaseType.OutCubic));
            // Starts overlap instead of queueing: with a delay of 0.05 and a fly-in of 0.3, the
            // fifth card starts at 0.2 and lands at 0.5, and the closing pause then ends the phase
            // at 0.8.
            float start = i * delayBetweenCards;
            phase.Insert(start, flyIn);
            phase.InsertCallback(start, PlayFlip);
        }
        phase.AppendInterval(durationPhase1);
        return phase;
    }

    /// <summary>
    /// Gathers the fan into one pile at the local origin, undoing the offsets and angles of phase
    /// 1.
    /// </summary>
    public Sequence CreatePhase2() => AllCards(Vector3.Zero, Vector3.Zero, durationPhase2, EaseType.InOutQuad);

    public Sequence CreatePhase3() => AllCards(targetPosition, targetRotation, durationPhase3, EaseType.InOutSine);

    /// <summary>The shuffle: card i walks the stations 0 … i (as far as both lists go), all cards at once.</summary>
    public Sequence CreatePhase4()
    {
        var phase = Tweens.Sequence().AppendCallback(PlayShuffle);
        int stations = Math.Min(listTargetPositions.Count, listTargetRotations.Count);
        for (int i = 0; i < listCards.Count; i++)
        {
            var card = listCards[i];
            if (card == null) continue;
            var walk = Tweens.Sequence();
            // With 3 stations, card 0 takes 1 step, card 1 takes 2, and card 2 and those after it
            // take 3. A card with fewer steps waits at its last station while the others go on, so
            // the longest walk sets the length of the phase.
            int steps = Math.Min(i + 1, stations);
            for (int k = 0; k < steps; k++)
                walk.Append(card.Transform.TweenLocalPosition(listTargetPositions[k], durationPhase4).SetEase(easePhase4))
                    .Join(card.Transform.TweenLocalRotation(listTargetRotations[k], durationPhase4).SetEase(easePhase4));
            phase.Insert(0f, walk);
        }
        return phase;
    }

    public Sequence CreatePhase5() => AllCards(targetPositionPhase5, targetRotationPhase5, durationPhase5, EaseType.InOutSine);

    /// <summary>The spin: every card turns about y whole half-turns while it moves and grows.</summary>
    public Sequence CreatePhase6()
    {
        var phase = Tweens.Sequence();
        // Two half-turns make 360 degrees. The x and z angles repeat those of phase 5, so the card
        // spins without tilting.
        var spin = new Vector3(targetRotationPhase5.X, rotationLoopCount * 180f, targetRotationPhase5.Z);
        foreach (var card in listCards)
        {
            if (card == null) continue;
            var t = card.Transform;
            phase.Insert(0f, t.TweenLocalPosition(targetPositionPhase6, durationPhase6).SetEase(EaseType.InOutQuad));
            // FastBeyond360 makes the tween run through the full angle; by the shortest way, a
            // turn of 360 degrees would be no movement at all.
            phase.Insert(0f, t.TweenLocalRotation(spin, durationPhase6, RotateMode.FastBeyond360).SetEase(EaseType.InOutCubic));
            phase.Insert(0f, t.TweenScale(scale, durationPhase6).SetEase(EaseType.OutBack));
        }
        return phase;
    }

    /// <summary>The reveal: the fan fades away and the drawn card spins in to its place.</summary>
    public Sequence CreatePhase7()
    {
        var phase = Tweens.Sequence().AppendCallback(PlayRevealed);
        foreach (var card in listCards)
        {
            if (card == null) continue;
            // A card without a group gets one here, as the fade needs it; phase 1 then finds it in
            // the next show and restores its alpha.
            var group = card.GetComponent<CanvasGroup>() ?? card.AddComponent<CanvasGroup>();
            var hidden = card;
            phase.Insert(0f, group.TweenFade(0f, durationPhase7Disable).OnComplete(() => hidden.SetActive(false)));
        }
        // Appended after the fades, so the drawn card is set up and shown only once the fan has
        // gone.
        phase.AppendCallback(PrepareCardRoll);
        if (cardRoll != null)
        {
            var t = cardRoll.Transform;
            // the spin turns the card's face, so the move's own rotation on the card does not undo it
            var face = t.ChildCount > 0 ? t.GetChild(0) : t;
            // The spin lasts as long as both legs of the move together, 0.2 + 0.1 = 0.3, so the
            // card stops turning just as it arrives.
            float spinTime = durationPhase7_1 + durationPhase7_2;
            // Four half-turns are 720 degrees, two full turns, which leaves the face towards the
            // player.
            phase.Append(face.TweenLocalRotation(new Vector3(0f, rotationLoopCountPhase7 * 180f, 0f), spinTime, RotateMode.FastBeyond360).SetEase(EaseType.Linear));
            var track = Tweens.Sequence()
                .Append(t.TweenScale(scaleCardRollEnd, durationPhase7_1).SetEase(EaseType.OutBack))
                .Join(t.TweenLocalPosition(targetPositionPhase7_1, durationPhase7_1).SetEase(EaseType.InOutCubic))
                .Join(t.TweenLocalRotation(targetRotationPhase7_1, durationPhase7_1).SetEase(EaseType.InOutCubic))
                .Append(t.TweenLocalPosition(targetPositionPhase7_2, durationPhase7_2).SetEase(EaseType.InOutQuad))
                .Join(t.TweenLocalRotation(targetRotationPhase7_2, durationPhase7_2).SetEase(EaseType.InOutQuad));
            // Join starts the move together with the spin; Append would make the card spin on the
            // spot first and travel afterwards.
            phase.Join(track);
        }
        phase.AppendInterval(phase7EndDelay);
        // Only a first draw ends here. In a merge the text waits for phase 10, when the two cards
        // have become one.
        if (!mergeCardAnimation) phase.AppendCallback(ShowAttributeTextAtPhase7End);
        return phase;
    }

    private void PrepareCardRoll()
    {
        if (cardRoll == null) return;
        var group = cardRoll.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = 1f;
        cardRoll.SetActive(true);
        var view = cardRoll.GetComponent<SPTalentCardUI>();
        if (view != null && _skillSpec != null)
        {
            view.SetSkillData(_skillSpec);
            view.SetCardSprite(_skillSpec.skillData.IdIcon);
            view.SetCardBackground();
            // The drawn card counts as a single star until the merge ends: for a talent reaching
            // level 3 the old card shows 2, this one 1, and EndMerge then sets 3. For a first
            // draw, 1 is already the final count.
            view.SetStar(1);
            view.SetCardName(_skillSpec.skillData.skillName);
            view.SetCardAttributeText(EffectText(_nextStar));
        }
        var t = cardRoll.Transform;
        // The fan faded out at this same position, so the drawn card seems to come out of the
        // pile.
        t.LocalPosition = targetPositionPhase6;
        t.LocalRotation = Quaternion.Identity;
        // A show stopped in mid-spin leaves the face turned, so it is set straight before the next
        // spin.
        if (t.ChildCount > 0) t.GetChild(0).LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
    }

    /// <summary>A first draw's effect text: it fades in as it rises into place, then the show can be closed.</summary>
    public void ShowAttributeTextAtPhase7End()
    {
        if (!TryAttributeRect(out var rect))
        {
            Log.Error("attributeText must have RectTransform (UI element)");
            return;
        }
        var group = rect.SceneObject.GetComponent<CanvasGroup>() ?? rect.SceneObject.AddComponent<CanvasGroup>();
        // Read before the text is lowered below, so that the first reading is the true resting
        // place.
        var home = AttributeHome(rect);
        WriteAttributeText();
        rect.Transform.LocalPosition = home + new Vector3(0f, offsettext, 0f);
        group.Alpha = 0f;
        rect.SceneObject.SetActive(true);
        if (attributeSequence.IsActive()) attributeSequence.Kill();
        // StartPhases has already made a first draw closable, so EnableToClose at the end mainly
        // starts the blink afresh at full alpha. If the player closes earlier, this sequence is
        // killed and the callback does not run.
        attributeSequence = Tweens.Sequence()
            .Append(group.TweenFade(1f, durationPhase10).SetEase(EaseType.InOutSine))
            .Join(rect.Transform.TweenLocalPosition(home, durationPhase10).SetEase(EaseType.OutCubic))
            .AppendCallback(EnableToClose);
    }

    /// <summary>The merge's first step: the new card moves aside and the old one, one star fewer, appears beside it.</summary>
    public Sequence CreatePhase8()
    {
        var phase = Tweens.Sequence();
        if (cardRoll != null)
        {
            var t = cardRoll.Transform;
            phase.AppendCallback(() => cardRoll.SetActive(true))
                .Append(t.TweenLocalPosition(targetPositionPhase8NewCard, durationPhase8).SetEase(EaseType.InOutQuad))
                .Join(t.TweenScale(phase8Scale, durationPhase8).SetEase(EaseType.OutBack));
        }
        // Comes after the move, so the old card appears once the new one has stepped aside.
        phase.AppendCallback(ShowOldCard);
        return phase;
    }

    private void ShowOldCard()
    {
        if (oldCard == null) return;
        oldCard.SetActive(true);
        var view = oldCard.GetComponent<SPTalentCardUI>();
        if (view != null && _skillSpec != null)
        {
            view.SetCardSprite(_skillSpec.skillData.IdIcon);
            view.SetCardBackground();
            // The count from before this draw: 2 when the talent has just reached level 3.
            view.SetStar(_currentStar);
            view.SetCardName(_skillSpec.skillData.skillName);
        }
        var t = oldCard.Transform;
        t.LocalPosition = targetPositionPhase8OldCard;
        t.LocalScale = phase8Scale;
        t.LocalRotation = Quaternion.Identity;
    }

    /// <summary>The merge: both cards swing apart and together, then meet in one card with the new stars.</summary>
    public Sequence CreatePhase9()
    {
        // The sound and the labels come at the very start of the phase, before either card moves.
        var phase = Tweens.Sequence().AppendCallback(PlayMerge).AppendCallback(ShowMergeLabels);
        if (oldCard == null || cardRoll == null) return phase;
        var o = oldCard.Transform;
        var n = cardRoll.Transform;
        // Three legs, each moving both cards at once; with the default durations they take 0.3 +
        // 0.75 + 1 = 2.05. The last leg sends both cards to the same point, which lets EndMerge
        // drop one of them unnoticed.
        phase.Append(o.TweenLocalPosition(targetPositionPhase9OldCard_1, durationPhase9Move_1).SetEase(EaseType.InOutQuad))
            .Join(n.TweenLocalPosition(targetPositionPhase9NewCard_1, durationPhase9Move_1).SetEase(EaseType.InOutQuad))
            .Append(o.TweenLocalPosition(targetPositionPhase9OldCard_2, durationPhase9Move_2).SetEase(EaseType.InOutQuad))
            .Join(n.TweenLocalPosition(targetPositionPhase9NewCard_2, durationPhase9Move_2).SetEase(EaseType.InOutQuad))
            .Append(o.TweenLocalPosition(targetPositionPhase9, durationPhase9Merge).SetEase(EaseType.OutCubic))
            .Join(n.TweenLocalPosition(targetPositionPhase9, durationPhase9Merge).SetEase(EaseType.OutCubic));
        var oldGroup = oldText?.GetComponent<CanvasGroup>();
        var newGroup = newText?.GetComponent<CanvasGroup>();
        // Joined while the merging leg is still the last step added, so the labels fade during
        // that leg and are gone when the cards meet.
        if (oldGroup != null) phase.Join(oldGroup.TweenFade(0f, durationPhase9Merge));
        if (newGroup != null) phase.Join(newGroup.TweenFade(0f, durationPhase9Merge));
        phase.AppendCallback(EndMerge);
        return phase;
    }

    private void ShowMergeLabels()
    {
        foreach (var label in new[] { oldText, newText })
        {
            if (label == null) continue;
            var group = label.GetComponent<CanvasGroup>();
            // The merge before this one faded the labels to 0, so they need full alpha again to be
            // seen.
            if (group != null) group.Alpha = 1f;
            label.SetActive(true);
        }
    }

    private void EndMerge()
    {
        // Both cards now lie on the same spot, so giving the new one the full star count while
        // hiding the old one looks like a single merged card.
        cardRoll?.GetComponent<SPTalentCardUI>()?.SetStar(_nextStar);
        oldText?.SetActive(false);
        newText?.SetActive(false);
        oldCard?.SetActive(false);
    }

    /// <summary>The merge's effect text rises into place; then the show can be closed.</summary>
    public Sequence CreatePhase10()
    {
        var phase = Tweens.Sequence();
        if (!TryAttributeRect(out var rect))
        {
            Log.Error("statusText must have RectTransform (UI element)");
            return phase;
        }
        var group = rect.SceneObject.GetComponent<CanvasGroup>() ?? rect.SceneObject.AddComponent<CanvasGroup>();
        // Taken while building because the tween below needs its end point now; the callback
        // lowers the text only when the phase plays.
        var home = AttributeHome(rect);
        phase.AppendCallback(() =>
            {
                WriteAttributeText();
                // There is no fade-in here, unlike a first draw, so alpha is set outright; a first
                // draw closed in mid-fade may have left it partly transparent.
                group.Alpha = 1f;
                rect.Transform.LocalPosition = home + new Vector3(0f, offsettext, 0f);
                rect.SceneObject.SetActive(true);
            })
            .Append(rect.Transform.TweenLocalPosition(home, durationPhase10).SetEase(EaseType.OutCubic))
            .AppendCallback(EnableToClose);
        return phase;
    }

    // --- helpers ---

    private Sequence AllCards(Vector3 position, Vector3 rotation, float duration, EaseType ease)
    {
        // Inserting at 0 makes all cards move together, so the phase lasts one duration however
        // many cards there are; with no cards it is empty.
        var phase = Tweens.Sequence();
        foreach (var card in listCards)
        {
            if (card == null) continue;
            phase.Insert(0f, card.Transform.TweenLocalPosition(position, duration).SetEase(ease));
            phase.Insert(0f, card.Transform.TweenLocalRotation(rotation, duration).SetEase(ease));
        }
        return phase;
    }

    /// <summary>
    /// When this returns false, rect is null despite its type, so callers must leave before using
    /// it.
    /// </summary>
    private bool TryAttributeRect(out RectTransform rect)
    {
        rect = attributeText?.GetComponent<RectTransform>()!;
        return rect != null;
    }

    /// <summary>
    /// Where the effect text rests, taken the first time: a show closed mid-rise leaves the text
    /// lowered, and the next show must not take that as its resting place.
    /// </summary>
    private Vector3 AttributeHome(RectTransform rect) => attributeHome ??= rect.Transform.LocalPosition;

    private void WriteAttributeText()
    {
        // The label may sit on the object itself or on a child. Inactive ones are searched too,
        // because the text is written before its object is switched on.
        var label = attributeText?.GetComponent<Label>() ?? attributeText?.GetComponentInChildren<Label>(includeInactive: true);
        if (label != null) label.Text = EffectText(_nextStar);
    }

    /// <summary>
    /// Only the talent's first effect is described. A missing talent, an empty effect list or an
    /// empty first entry gives a blank text instead of an error.
    /// </summary>
    private string EffectText(int level)
    {
        var effects = _skillSpec?.skillData.effects;
        return effects != null && effects.Length > 0 && effects[0] != null ? effects[0].GetEffectValueString(level) : "";
    }

    /// <summary>
    /// With no audio manager the show simply runs without sound.
    /// </summary>
    private static void Play(string sound) => Audio_Manager.instance?.play(sound);

    /// <summary>
    /// Each sound has its own method without parameters, so it can be handed straight to a sequence
    /// as a callback.
    /// </summary>
    private static void PlayFlip() => Play(SFX_CARD_FLIP);
    private static void PlayShuffle() => Play(SFX_CARD_SUFFLE);
    private static void PlayRevealed() => Play(SFX_CARD_REVEALED);
    private static void PlayMerge() => Play(SFX_CARD_MERGE);
}
