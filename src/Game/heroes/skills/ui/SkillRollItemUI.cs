/*
 * Runs one card's reveal as a chain of tweens in which the end or a timed callback of one step
 * starts the next, from StartAnimation through sparkle, light, strip fade and roll to ShowResult.
 * SetUpIcon has to build the strip first, and SetUp has to store the card before SetItemAfterRoll,
 * which reads its icon id. The setters write _finalIndex and the roll reads it when it starts
 * moving. The roll shifts the container's anchored Y, so the layout in SetUpIcon and the
 * arithmetic in StartContainerRolling must change together.
 */
using UISystems;
using Zentor;

/// <summary>
/// The reel under one choice card: a sparkle pops, a light grows behind the card, a strip of every
/// skill icon scrolls past and stops on the offered skill, the result frame slides in with name,
/// text and stars, and only then may the card be chosen.
/// </summary>
public sealed class SkillRollItemUI : Behaviour
{
    public const string IconPoolName = "IconSkill";

    /// <summary>
    /// Indexed by SetUpLightRoll: 0 for non-active skills and 1 for active ones up to three stars,
    /// then 2 for four stars, 3 for five and so on.
    /// </summary>
    public List<Sprite> _skillLights = new();
    public SceneObject? _skillFrame1;
    public SceneObject? _skillFrame2;
    public SceneObject? _sparkle;
    public CanvasGroup? _sparkleCanvasGroup;
    public SceneObject? _light;
    public CanvasGroup? _lightCanvasGroup;
    public Image? _imageIcon;
    public Image? _trainIcon;
    public SceneObject? _starGroup;
    public Sprite? _prevLight;
    public SceneObject? _container;
    /// <summary>
    /// The list the strip was built from; SetItemAfterRoll searches it by id to find the slot to
    /// stop on.
    /// </summary>
    public SkillData?[]? _allSkillData;
    public List<SceneObject> _skillIcons = new();
    public Button? _chooseCardButton;
    public Label? _evoText;
    public Image? _evoIcon;
    public LevelConfig.SkillCardData? _skillCardData;
    public ScrollView? _scrollRect;
    /// <summary>
    /// Slots in the strip, null entries included, so it can exceed the number of spawned icons.
    /// </summary>
    public int _itemCount;
    public int _loopCount = 3;
    public float _itemSize = 210f;
    /// <summary>
    /// Has to be true for the roll to run; StartSkillRoller logs an error and stops otherwise.
    /// </summary>
    public bool _useContainerMovement = true;
    public Label? _skillNameFrame1;
    public Label? _effectDescription;
    public Vector3 _skillFrame2OriginPos;
    public Vector3 _skillFrame2TargetPos;
    public Vector3 _scalePhase1_1 = Vector3.One;
    public float _durationPhase1_1;
    public Vector3 _scalePhase1_2 = Vector3.Zero;
    public float _durationPhase1_2;
    public Vector3 _scaleLightEffect = Vector3.One;
    public float _durationLightEffectAppear;
    public float _durationLightEffectScale;
    public float _fadeLightEffect = 1f;
    public float _skillRollerAppearDuration;
    /// <summary>
    /// Seconds for the whole roll: 70% is shared equally by the fast passes and 30% goes to the
    /// final stop.
    /// </summary>
    public float _rollDuration;
    public float _skillFrame2AppearDuration;
    /// <summary>
    /// Slot to stop on, counted from 0 at the top of the strip. A negative value makes
    /// StartSkillRoller draw a random slot.
    /// </summary>
    public int _finalIndex = 5;
    public bool _isRolling;
    /// <summary>
    /// Kept so that DisableAll or a new roll can kill a roll still under way.
    /// </summary>
    public Sequence _rollSequence;
    public MenuGame? menuGame;

    public SceneObject? SkillFrame1 => _skillFrame1;
    public SceneObject? SkillFrame2 => _skillFrame2;
    public SceneObject? Sparkle => _sparkle;
    public CanvasGroup? SparkleCanvasGroup => _sparkleCanvasGroup;
    public SceneObject? Light => _light;
    public CanvasGroup? LightCanvasGroup => _lightCanvasGroup;
    public ScrollView? ScrollRect => _scrollRect;
    public Label? SkillNameFrame1 => _skillNameFrame1;
    public Label? EffectDescription => _effectDescription;
    public bool IsRolling => _isRolling;

    /// <summary>
    /// Found or added when the fade or result frame first needs them, so both groups are null until
    /// then and DisableAll has to allow for that.
    /// </summary>
    [NonSerialized] private CanvasGroup? containerGroup;
    [NonSerialized] private CanvasGroup? frame2Group;
    [NonSerialized] private RectTransform? containerRect;

    /// <summary>Builds the strip from the skill icon pool; a second call puts a fresh strip in place of the first.</summary>
    public void SetUpIcon(SkillData?[]? skills)
    {
        // Both checks come before ReturnStrip, so a call that can't build a strip leaves the
        // current one in place.
        if (skills == null) { Log.Error("[SkillRollItemUI] skillIcons array is null"); return; }
        if (_container == null) { Log.Error("[SkillRollItemUI] _container is null"); return; }
        ReturnStrip();
        _allSkillData = skills;
        _itemCount = skills.Length;
        for (int i = 0; i < skills.Length; i++)
        {
            var skill = skills[i];
            if (skill == null)
            {
                // A skipped entry still takes up its slot, because positions and strip height go
                // by i and _itemCount; the strip shows a gap there.
                Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[SkillRollItemUI] Skill data at index {0} is null", i));
                continue;
            }
            var icon = SkillIconSpawner.SpawnSkillIcon(IconPoolName);
            if (icon == null)
            {
                Log.Error("[SkillRollItemUI] Failed to spawn skill icon for " + skill.Id);
                continue;
            }
            icon.Transform.SetParent(_container.Transform, false);
            _skillIcons.Add(icon);
            var rect = icon.GetComponent<RectTransform>();
            if (rect != null)
            {
                rect.SizeDelta = new Vector2(_itemSize, _itemSize);
                // Spreads the slots evenly around the middle of the strip, slot 0 on top. With 10
                // slots of 210, slot 0 sits at 945, slot 1 at 735 and slot 9 at -945.
                rect.AnchoredPosition = new Vector2(0f, _itemSize * (_itemCount - 1) * 0.5f - _itemSize * i);
            }
            var image = IconImage(icon);
            // The menu's loader is preferred and UIManager is the fallback; with neither, or with
            // no image, the icon keeps whatever sprite it came with.
            if (image == null || (menuGame == null && UIManager.instance == null)) Log.Warning("[SkillRollItemUI] Could not load icon for skill " + skill.Id);
            else if (menuGame != null) menuGame.LoadIcon(skill.IdIcon, image);
            else UIManager.instance!.LoadIcon(skill.IdIcon, image);
        }
        containerRect = _container.GetComponent<RectTransform>();
        if (containerRect != null)
        {
            // Anchors the strip to the parent's top edge and puts its pivot on its own bottom
            // edge. An anchored Y of 0 therefore holds the whole strip above the parent, and minus
            // the full height brings slot 0 level with the parent's top. StartContainerRolling
            // relies on this.
            containerRect.AnchorMin = new Vector2(0f, 1f);
            containerRect.AnchorMax = new Vector2(1f, 1f);
            containerRect.Pivot = new Vector2(0.5f, 0f);
            containerRect.SizeDelta = new Vector2(containerRect.SizeDelta.X, _itemSize * _itemCount);
            containerRect.AnchoredPosition = new Vector2(0f, -_itemSize * _itemCount);
        }
    }

    /// <summary>Gives an earlier strip's icons back to the pool, so strips never pile up.</summary>
    private void ReturnStrip()
    {
        // Icons destroyed in the meantime are not handed back, but their references are still
        // dropped by the Clear.
        foreach (var icon in _skillIcons)
            if (icon.IsAlive()) SkillIconSpawner.ReturnSkillIconToPool(icon, IconPoolName);
        _skillIcons.Clear();
    }

    /// <summary>
    /// Prefers the image named by IconSkillUI, and takes one found among the children when that
    /// component or its image is missing.
    /// </summary>
    private static Image? IconImage(SceneObject icon) =>
        icon.GetComponent<IconSkillUI>()?.IconImage ?? icon.GetComponentInChildren<Image>();

    /// <summary>The light by tier: passive (and other) or active up to level 3, then one per higher level.</summary>
    public void SetUpLightRoll(LevelConfig.SkillCardData card)
    {
        // Three stars give 1 for an active skill and 0 otherwise; four stars give 2 whatever the
        // type. An index outside the list yields no sprite, and the light keeps the one it had.
        int index = card.starCount <= 3 ? (card.abilityType == AbilityType.Active ? 1 : 0) : card.starCount - 2;
        _prevLight = index >= 0 && index < _skillLights.Count ? _skillLights[index] : null;
        var image = _light?.GetComponent<Image>();
        if (image != null && _prevLight != null) image.Sprite = _prevLight;
    }

    public void SetUp(string skillName, string effect, LevelConfig.SkillCardData card)
    {
        if (_skillNameFrame1 != null) _skillNameFrame1.Text = skillName;
        if (_effectDescription != null) _effectDescription.Text = effect;
        _skillCardData = card;
    }

    /// <summary>Aims the reel at the card's skill and shows the card's icon (its evolved one when evolving) there.</summary>
    public void SetItemAfterRoll(string cardId)
    {
        if (_allSkillData == null || _allSkillData.Length == 0)
        {
            Log.Warning("[SkillRollItemUI] _allSkillData is null or empty");
            return;
        }
        int index = -1;
        for (int i = 0; i < _allSkillData.Length; i++)
            if (_allSkillData[i] != null && _allSkillData[i]!.Id == cardId) { index = i; break; }
        // An id not in the strip leaves the previous target unchanged.
        if (index < 0) return;
        _finalIndex = index;
        var image = index < _skillIcons.Count ? IconImage(_skillIcons[index]) : null;
        if (image == null)
        {
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[SkillRollItemUI] Image component not found for skill icon at index {0}", index));
            return;
        }
        // Replaces the picture in the target slot, so the reel stops on the card's own icon. The
        // card id serves as the icon name when the card has no icon id.
        UIManager.instance?.LoadIcon(_skillCardData?.iconId is { Length: > 0 } icon ? icon : cardId, image);
    }

    /// <summary>
    /// The inner Max keeps the upper bound at 0 for an empty strip, since Math.Clamp throws when
    /// the maximum is below the minimum. With 10 slots, 12 becomes 9.
    /// </summary>
    public void SetTargetIndex(int index) => _finalIndex = Math.Clamp(index, 0, Math.Max(0, _itemCount - 1));

    public void SetRandomIndex() => _finalIndex = _itemCount > 0 ? World.Rng.Range(0, _itemCount) : 0;

    /// <summary>
    /// Stores the index unclamped, unlike SetTargetIndex, so a negative value can ask for a random
    /// stop.
    /// </summary>
    public void SetFinalIndex(int index) => _finalIndex = index;

    public int GetFinalIndex() => _finalIndex;

    public void StartAnimation()
    {
        // Clears what an earlier run left behind before the sparkle starts, so a replay begins
        // from the hidden state.
        DisableAll();
        StartPhase1();
    }

    /// <summary>
    /// Hides the parts, locks the choose button and stops running tweens. The sparkle and light
    /// sequences are not held in fields, so they are reached through the objects they animate. The
    /// rolling flag is reset here because a roll cut short does not get to its normal end.
    /// </summary>
    public void DisableAll()
    {
        _skillFrame1?.SetActive(false);
        _skillFrame2?.SetActive(false);
        _sparkle?.SetActive(false);
        _light?.SetActive(false);
        _skillNameFrame1?.SceneObject.SetActive(false);
        _effectDescription?.SceneObject.SetActive(false);
        _imageIcon?.SceneObject.SetActive(false);
        _trainIcon?.SceneObject.SetActive(false);
        _starGroup?.SetActive(false);
        _evoIcon?.SceneObject.SetActive(false);
        _evoText?.SceneObject.SetActive(false);
        if (_chooseCardButton != null) _chooseCardButton.Interactable = false;
        if (_sparkle != null) _sparkle.Transform.KillTweens();
        _sparkleCanvasGroup?.KillTweens();
        if (_light != null) _light.Transform.KillTweens();
        _lightCanvasGroup?.KillTweens();
        _scrollRect?.KillTweens();
        frame2Group?.KillTweens();
        containerGroup?.KillTweens();
        _rollSequence.Kill();
        _isRolling = false;
    }

    private void StartPhase1()
    {
        // The chain needs both the sparkle and its group; without them no later step starts.
        if (_sparkle == null || _sparkleCanvasGroup == null) return;
        _sparkle.SetActive(true);
        _sparkle.Transform.LocalScale = Vector3.Zero;
        _sparkleCanvasGroup.Alpha = 0f;
        // The light is started by a callback at the end of the growing phase, so it appears while
        // the sparkle is still shrinking.
        Tweens.Sequence()
            .Append(_sparkle.Transform.TweenScale(_scalePhase1_1, _durationPhase1_1).SetEase(EaseType.OutBack))
            .Join(_sparkleCanvasGroup.TweenFade(1f, _durationPhase1_1 * 0.5f).SetEase(EaseType.OutQuad))
            .Append(_sparkle.Transform.TweenScale(_scalePhase1_2, _durationPhase1_2).SetEase(EaseType.InBack))
            .Join(_sparkleCanvasGroup.TweenFade(0f, _durationPhase1_2).SetEase(EaseType.InQuad))
            .InsertCallback(_durationPhase1_1, StartLightEffect)
            .OnComplete(() => _sparkle?.SetActive(false));
    }

    private void StartLightEffect()
    {
        if (_light == null || _lightCanvasGroup == null) return;
        _light.SetActive(true);
        _light.Transform.LocalScale = Vector3.Zero;
        _lightCanvasGroup.Alpha = 0f;
        // The target is read when this sequence completes, so an index set while the light is
        // growing still counts.
        Tweens.Sequence()
            .Append(_lightCanvasGroup.TweenFade(1f, _durationLightEffectAppear).SetEase(EaseType.OutQuad))
            .Append(_light.Transform.TweenScale(_scaleLightEffect, _durationLightEffectScale).SetEase(EaseType.OutBack))
            .Join(_lightCanvasGroup.TweenFade(_fadeLightEffect, _durationLightEffectScale).SetEase(EaseType.OutQuad))
            .OnComplete(() => StartSkillRoller(_finalIndex));
    }

    private void StartSkillRoller(int target)
    {
        _skillFrame1?.SetActive(true);
        _isRolling = true;
        if (target < 0) target = _itemCount > 0 ? World.Rng.Range(0, _itemCount) : 0;
        _finalIndex = target;
        if (!_useContainerMovement || _container == null)
        {
            Log.Error("[SkillRollItemUI] No valid container or scrollRect for rolling!");
            return;
        }
        StartContainerRoller();
    }

    private void StartContainerRoller()
    {
        containerGroup = _container!.GetComponent<CanvasGroup>() ?? _container.AddComponent<CanvasGroup>();
        _container.SetActive(true);
        containerGroup.Alpha = 0f;
        containerGroup.TweenFade(1f, _skillRollerAppearDuration).SetEase(EaseType.OutQuad).OnComplete(StartContainerRolling);
    }

    /// <summary>
    /// Moves the strip down past the parent's top edge _loopCount times, then back up to the
    /// target. With 10 slots of 210 and target 3, each pass runs from 0 to -2100 and the stop eases
    /// to -1470, which puts the top of slot 3 level with the parent's top.
    /// </summary>
    private void StartContainerRolling()
    {
        containerRect ??= _container?.GetComponent<RectTransform>();
        if (containerRect == null) return;
        float s = _itemSize, n = _itemCount, f = _finalIndex;
        containerRect.AnchoredPosition = Vector2.Zero;
        _rollSequence.Kill();
        var sequence = Tweens.Sequence();
        // The callbacks capture this local, which is known to be non-null, rather than the field.
        var rect = containerRect;
        for (int pass = 0; pass < _loopCount; pass++)
        {
            sequence.Append(rect.TweenAnchoredPositionY(-s * n, _rollDuration * 0.7f / _loopCount).SetEase(EaseType.Linear));
            // The last pass skips the jump back to 0, so the stop begins with slot 0 in view and
            // travels only as far as the target.
            if (pass < _loopCount - 1) sequence.AppendCallback(() => rect.AnchoredPosition = Vector2.Zero);
        }
        sequence.Append(rect.TweenAnchoredPositionY(-(s * n - s * f), _rollDuration * 0.3f).SetEase(EaseType.OutCubic));
        sequence.OnComplete(() =>
        {
            _isRolling = false;
            StartSkillFrame2Effect();
        });
        _rollSequence = sequence;
    }

    private void StartSkillFrame2Effect()
    {
        // The result frame must be assigned, because its slide-in is what leads to ShowResult and
        // the unlocked button.
        if (_skillFrame2 == null) return;
        if (menuGame != null) menuGame.IsRooling = false;
        Audio_Manager.instance?.play("sfx_ui_skill_rotate_done");
        _light?.SetActive(false);
        _skillFrame2.SetActive(true);
        _skillFrame2.Transform.LocalPosition = _skillFrame2OriginPos;
        frame2Group = _skillFrame2.GetComponent<CanvasGroup>() ?? _skillFrame2.AddComponent<CanvasGroup>();
        frame2Group.Alpha = 0f;
        Tweens.Sequence()
            .Append(frame2Group.TweenFade(1f, _skillFrame2AppearDuration).SetEase(EaseType.OutQuad))
            .Join(_skillFrame2.Transform.TweenLocalPosition(_skillFrame2TargetPos, _skillFrame2AppearDuration).SetEase(EaseType.OutQuad))
            .OnComplete(ShowResult);
    }

    /// <summary>
    /// Ends the chain. The evolution icon and text stay visible only when the card has an evolution
    /// icon id; a missing card counts as having none.
    /// </summary>
    private void ShowResult()
    {
        _skillNameFrame1?.SceneObject.SetActive(true);
        _effectDescription?.SceneObject.SetActive(true);
        _starGroup?.SetActive(true);
        _evoIcon?.SceneObject.SetActive(true);
        var evo = _skillCardData?.evoIconId ?? "";
        if (evo.Length > 0)
        {
            _evoText?.SceneObject.SetActive(true);
            menuGame?.LoadIcon(evo, _evoIcon);
        }
        else
        {
            _evoIcon?.SceneObject.SetActive(false);
            _evoText?.SceneObject.SetActive(false);
        }
        // Unlocked last, so the card can't be chosen through this button until its result is on
        // show.
        if (_chooseCardButton != null) _chooseCardButton.Interactable = true;
    }
}
