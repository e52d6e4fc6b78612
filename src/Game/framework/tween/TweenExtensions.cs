/*
 * Turns one call on a component, UI element, material, sound source or camera into a started
 * tween. A shortcut either constructs the case class for the property it changes and configures
 * and starts it, usually through Run, or converts its arguments and forwards to a sibling.
 * StartTween then puts the case in the table that Tween advances. Shortcuts that chase a target or
 * wait for an event pass float.MaxValue as the time, so elapsed time does not end them and the
 * case has to end itself. KillActive and CompleteActive act later on the returned case. The class
 * holds no state of its own.
 */
namespace Zentor.Tweens;

/// <summary>
/// Shortcuts that start a case on a component in one call. Each builds its case (reading the start
/// value from the target now), then sets the delay, the time, the unscaled mode and the loop, in
/// that order, and starts it; callers chain SetEasing and OnComplete on the returned case.
/// </summary>
public static class TweenExtensions
{
    /// <summary>
    /// SetType has to come before StartTween, because StartTween passes tweenType to
    /// Tween.AddTween, which picks the table by it; on a case that already has an activeId, SetType
    /// only logs an error. The setters return the case itself, so what a caller chains afterwards,
    /// such as SetEasing, changes a case that is already started, and does so before the calling
    /// statement ends. If a TweenCaseCollection is being gathered, AddTween also joins the case to
    /// it, so shortcuts need no code of their own for that.
    /// </summary>
    private static TweenCase Run(TweenCase tweenCase, float time, float delay, bool unscaledTime, TweenType tweenType) =>
        tweenCase.SetDelay(delay).SetTime(time).SetUnscaledMode(unscaledTime).SetType(tweenType).StartTween();

    // --- rotation ---

    public static TweenCase DORotate(this Component component, Vector3 resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseTransfomRotateAngle(component.Transform, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The type of resultValue picks the overload and with it the case class: a Quaternion gives
    /// TweenCaseTransfomRotateQuaternion, a Vector3 gives TweenCaseTransfomRotateAngle. Reading
    /// component.Transform happens first, so a null component throws before a case is made or added
    /// to a table.
    /// </summary>
    public static TweenCase DORotate(this Component component, Quaternion resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseTransfomRotateQuaternion(component.Transform, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Differs from the Quaternion form of DORotate in its case class alone. Parameters, defaults
    /// and the path through Run are the same, so a wrong choice between the two compiles and shows
    /// only in the motion.
    /// </summary>
    public static TweenCase DOLocalRotate(this Component component, Quaternion resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseTransfomLocalRotate(component.Transform, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// DORotateConstant builds this same case class from the same arguments, so the two calls are
    /// interchangeable and a change to TweenCaseTransfomLocalRotateAngle reaches both.
    /// </summary>
    public static TweenCase DOLocalRotate(this Component component, Vector3 resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseTransfomLocalRotateAngle(component.Transform, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>The local Euler angles toward <paramref name="rotationVector"/> (a tween to those angles, not a constant spin).</summary>
    public static TweenCase DORotateConstant(this Component component, Vector3 rotationVector, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseTransfomLocalRotateAngle(component.Transform, rotationVector), time, delay, unscaledTime, tweenType);

    // --- world position ---

    public static TweenCase DOMove(this Component component, Vector3 resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseTransfomPosition(component.Transform, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Passes its arguments straight to DOMove, so both give the same kind of case. The delay still
    /// defaults to 0: DOMoveDelay(p, 1f) sets no wait, while DOMoveDelay(p, 1f, 0.5f) sets one of
    /// 0.5.
    /// </summary>
    public static TweenCase DOMoveDelay(this Component component, Vector3 resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        component.DOMove(resultValue, time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The first float is the coordinate and the second the time, so DOMoveX(5f, 2f) aims at 5 over
    /// 2 seconds. NextState turns a step of 0.5 seconds into 0.5 / 2 = 0.25 of state, so the fourth
    /// such step reaches 1 and completes the case.
    /// </summary>
    public static TweenCase DOMoveX(this Component component, float resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseTransfomPositionX(component.Transform, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// A time of zero or less is accepted here and dealt with in NextState, which then sets state
    /// to 1 and isCompleted without dividing, so the case finishes the first time its state is
    /// moved on.
    /// </summary>
    public static TweenCase DOMoveY(this Component component, float resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseTransfomPositionY(component.Transform, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The X, Y and Z shortcuts share one parameter list, so a caller can change axis by changing
    /// the name only. Keep the three signatures alike when editing one of them.
    /// </summary>
    public static TweenCase DOMoveZ(this Component component, float resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseTransfomPositionZ(component.Transform, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Three floats stand side by side here, in the order X, Z, time: DOMoveXZ(5f, 3f, 1f) means x
    /// 5 and z 3 in one second. A swapped pair still compiles.
    /// </summary>
    public static TweenCase DOMoveXZ(this Component component, float resultValueX, float resultValueZ, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseTransfomPositionXZ(component.Transform, resultValueX, resultValueZ), time, delay, unscaledTime, tweenType);

    /// <summary>A hop along a cubic Bézier whose key points are both ends raised by upOffset and moved sideways by rightOffset.</summary>
    public static TweenCase DOBezierMove(this Component component, Vector3 resultValue, float upOffset, float rightOffset, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        var transform = component.Transform;
        // The key points come from the position at the moment of the call and are not worked out
        // again here. If the component is moved during a delay, k1 and k2 still belong to the
        // place it had when the shortcut was called.
        var (k1, k2) = BezierKeyPoints.For(transform.Position, resultValue, upOffset, rightOffset);
        return Run(new TweenCaseBezierTransfomPosition(transform, resultValue, k1, k2), time, delay, unscaledTime, tweenType);
    }

    /// <summary>
    /// Hands the raw offsets to the case instead of calling BezierKeyPoints.For as DOBezierMove
    /// does. The target is a Transform that can move after the call, so key points worked out here
    /// would fit only the place it had at the start.
    /// </summary>
    public static TweenCase DOBezierFollow(this Component component, Transform target, float upOffset, float rightOffset, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseBezierTransfomFollow(component.Transform, target, upOffset, rightOffset), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The time is the duration of the whole case, not of one leg: four points with a time of 2
    /// still give a duration of 2. No copy of the array is made here, so treat it as lent to the
    /// case until the case ends.
    /// </summary>
    public static TweenCase DoPath(this Component component, Vector3[] path, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseTransfomDoPath(component.Transform, path), time, delay, unscaledTime, tweenType);

    /// <summary>Chase a transform at a speed until within minimumDistance of it.</summary>
    public static TweenCase DoFollow(this Component component, Transform target, float speed, float minimumDistance,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseTransfomFollow(component.Transform, target, speed, minimumDistance * minimumDistance),
            float.MaxValue, delay, unscaledTime, tweenType);

    // --- local position ---

    public static TweenCase DOLocalMove(this Component component, Vector3 resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseTransfomLocalMove(component.Transform, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The result is measured from the parent, where DOMoveX takes a world coordinate. Under an
    /// unrotated, unscaled parent at x 10, a local result of 2 is world x 12.
    /// </summary>
    public static TweenCase DOLocalMoveX(this Component component, float resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseTransfomLocalPositionX(component.Transform, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The unscaledTime flag matters for the step in the update and late loops, where Tween passes
    /// the scaled and the unscaled frame time separately. In the fixed loop it passes
    /// Time.FixedDeltaTime for both, so there the flag picks between two equal steps.
    /// </summary>
    public static TweenCase DOLocalMoveY(this Component component, float resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseTransfomLocalPositionY(component.Transform, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The delay is stored apart from the duration and does not stretch it: with a delay of 1 and a
    /// time of 2, NextState still adds deltaTime / 2 to state, not deltaTime / 3.
    /// </summary>
    public static TweenCase DOLocalMoveZ(this Component component, float resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseTransfomLocalPositionZ(component.Transform, resultValue), time, delay, unscaledTime, tweenType);

    // --- scale ---

    public static TweenCase DOScale(this Component component, Vector3 resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseTransfomScale(component.Transform, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Wraps the number in a Vector3 and goes through the overload above, so both forms end in one
    /// case class. The number is the scale to arrive at, not a factor on the present scale;
    /// DOSizeScale is the shortcut that multiplies.
    /// </summary>
    public static TweenCase DOScale(this Component component, float resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        component.DOScale(new Vector3(resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Only one number reaches the case, so it is told no result for the other two axes. Use
    /// DOScale when the axes have to arrive together.
    /// </summary>
    public static TweenCase DOScaleX(this Component component, float resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseTransfomScaleX(component.Transform, resultValue), time, delay, unscaledTime, tweenType);

    public static TweenCase DOScaleY(this Component component, float resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseTransfomScaleY(component.Transform, resultValue), time, delay, unscaledTime, tweenType);

    public static TweenCase DOScaleZ(this Component component, float resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseTransfomScaleZ(component.Transform, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>Scale to a first value, then to a second, each over its own time with its own ease.</summary>
    public static TweenCase DOPushScale(this Component component, Vector3 firstScale, Vector3 secondScale, float firstScaleTime, float secondScaleTime,
        Ease.Type firstScaleEasing = Ease.Type.Linear, Ease.Type secondScaleEasing = Ease.Type.Linear,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseTransfomPushScale(component.Transform, firstScale, secondScale, firstScaleTime, firstScaleEasing, secondScaleEasing),
            firstScaleTime + secondScaleTime, delay, unscaledTime, tweenType);

    /// <summary>
    /// Wraps both scales in a Vector3 and forwards. The overload above sets the duration to the sum
    /// of the two times and also gives the case firstScaleTime, since state runs once from 0 to 1
    /// over that sum: with times of 0.1 and 0.3, the first part is over at state 0.1 / 0.4 = 0.25.
    /// Scales come before times in the list, and as all four are floats, a mixed-up order compiles.
    /// </summary>
    public static TweenCase DOPushScale(this Component component, float firstScale, float secondScale, float firstScaleTime, float secondScaleTime,
        Ease.Type firstScaleEasing = Ease.Type.Linear, Ease.Type secondScaleEasing = Ease.Type.Linear,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        component.DOPushScale(new Vector3(firstScale), new Vector3(secondScale), firstScaleTime, secondScaleTime,
            firstScaleEasing, secondScaleEasing, delay, unscaledTime, tweenType);

    /// <summary>
    /// Takes no tweenType, unlike its neighbours: the case goes into the update table, and SetType
    /// cannot move it once it runs. The time is passed twice, to the constructor for the case's own
    /// use and to Run as the duration, so both must stay the same value.
    /// </summary>
    public static TweenCase DOPingPongScale(this Component component, float minValue, float maxValue, float time,
        Ease.Type positiveScaleEasing = Ease.Type.Linear, Ease.Type negativeScaleEasing = Ease.Type.Linear,
        float delay = 0f, bool unscaledTime = false) =>
        Run(new TweenCaseTransfomPingPongScale(component.Transform, minValue, maxValue, time, positiveScaleEasing, negativeScaleEasing),
            time, delay, unscaledTime, TweenType.Update);

    // --- aiming and shaking ---

    public static TweenCase DOLookAt(this Component component, Vector3 point, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseTransfomLookAt(component.Transform, point), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The type parameter stands before time and has no default, so each caller has to choose a
    /// LookAtType; DOLookAt asks for no such choice.
    /// </summary>
    public static TweenCase DOLookAt2D(this Component component, Vector3 point, TweenCaseTransfomLookAt2D.LookAtType type, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseTransfomLookAt2D(component.Transform, point, type), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// There is no result value to reach, only a strength and a length: DOShake(0.2f, 1f) asks for
    /// magnitude 0.2 during one second. It works on the Transform; for UI rectangles use
    /// DOAnchoredPositionShake.
    /// </summary>
    public static TweenCase DOShake(this Component component, float magnitude, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseTransfomShake(component.Transform, magnitude), time, delay, unscaledTime, tweenType);

    // --- UI rectangles ---

    public static TweenCase DOAnchoredPosition(this IHasAnchoredPosition rect, Vector2 resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseRectTransformAnchoredPosition(rect, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Chosen when the argument is a Vector3, and builds a different case class from the Vector2
    /// overload. Changing the type of a caller's variable therefore switches the class without a
    /// compile error.
    /// </summary>
    public static TweenCase DOAnchoredPosition(this IHasAnchoredPosition rect, Vector3 resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseRectTransformAnchoredPosition3D(rect, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The curve goes to the case's constructor and not to SetCurveEasing, so it does not take the
    /// place of the ease: a chained SetEasing sets easeFunction and leaves this curve alone.
    /// </summary>
    public static TweenCase DOAnchoredPositionWithVerticalOffset(this IHasAnchoredPosition rect, Vector2 resultValue, AnimationCurve verticalOffset, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseRectTransformAnchoredPositionWithVerticalOffset(rect, resultValue, verticalOffset), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Takes the element itself through IHasAnchoredPosition, where DOShake takes a Component and
    /// hands on its Transform. The parameters are otherwise the same, magnitude first and then
    /// time.
    /// </summary>
    public static TweenCase DOAnchoredPositionShake(this IHasAnchoredPosition rect, float magnitude, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseRectTransformShake(rect, magnitude), time, delay, unscaledTime, tweenType);

    /// <summary>The rectangle's size delta times a scale (2 doubles it).</summary>
    public static TweenCase DOSizeScale(this RectTransform rect, float scale, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        rect.DOSize(rect.SizeDelta * scale, time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Forwards to the RectTransform form, which multiplies the size delta read at the time of the
    /// call. From (100, 40) a scale of 2 aims at (200, 80); a second call made when the size has
    /// reached (150, 60) aims at (300, 120), so repeated calls build on whatever size they find.
    /// </summary>
    public static TweenCase DOSizeScale(this Graphic graphic, float scale, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        graphic.RectTransform.DOSizeScale(scale, time, delay, unscaledTime, tweenType);

    /// <summary>The rectangle's size delta (its size beyond what its anchors span).</summary>
    public static TweenCase DOSize(this RectTransform rect, Vector2 resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseRectTransformSizeScale(rect, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The case is built on the graphic's RectTransform and the graphic itself is not passed on, so
    /// both DOSize forms for rectangles share one case class and one meaning of resultValue, a size
    /// delta and not a factor.
    /// </summary>
    public static TweenCase DOSize(this Graphic graphic, Vector2 resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        graphic.RectTransform.DOSize(resultValue, time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The value given is the height to arrive at, not an amount to add. It goes to the
    /// LayoutElement; to change the rectangle's own size delta, use DOSize.
    /// </summary>
    public static TweenCase DOPreferredHeight(this LayoutElement element, float resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseLayoutElementPrefferedHeight(element, resultValue), time, delay, unscaledTime, tweenType);

    // --- colours and fills ---

    public static TweenCase DOColor(this IHasColor graphic, Color resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseGraphicColor(graphic, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Serves types whose alpha is only a part of their colour. The result is a single alpha, so a
    /// caller who also wants another tint needs DOColor with the alpha set in the colour.
    /// </summary>
    public static TweenCase DOFade(this IHasColor graphic, float resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseGraphicFade(graphic, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// For a type that has both IHasColor and IHasAlpha, this overload and the one above would fit
    /// equally well and the call would be ambiguous. The generic DOFade below settles it: it
    /// matches the type exactly, then casts to IHasAlpha so that its own call lands here. Removing
    /// it breaks such callers at compile time.
    /// </summary>
    public static TweenCase DOFade(this IHasAlpha canvasGroup, float resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseCanvasGroupFade(canvasGroup, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>Something with both a tint and an alpha of its own fades by its own alpha.</summary>
    public static TweenCase DOFade<T>(this T target, float resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) where T : class, IHasColor, IHasAlpha =>
        ((IHasAlpha)target).DOFade(resultValue, time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The compiler picks between the DOColor overloads by the declared type of the receiver, not
    /// by the object's type at run time. A variable declared as SpriteRenderer comes here, because
    /// an exact class is a better match than an interface.
    /// </summary>
    public static TweenCase DOColor(this SpriteRenderer sprite, Color resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseSpriteRendererColor(sprite, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// For a receiver declared as SpriteRenderer this is preferred to the interface overloads and
    /// to the generic DOFade as well, since a non-generic method wins over a generic one that
    /// matches equally well.
    /// </summary>
    public static TweenCase DOFade(this SpriteRenderer sprite, float resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseSpriteRendererFade(sprite, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// TextLabel has its own case classes for colour, fade and font size. Label has shortcuts of
    /// its own only for font size, further down, so the two text types are not interchangeable in
    /// these calls.
    /// </summary>
    public static TweenCase DOColor(this TextLabel text, Color resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseTextMeshColor(text, resultValue), time, delay, unscaledTime, tweenType);

    public static TweenCase DOFade(this TextLabel text, float resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseTextMeshFade(text, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>A named colour of a material, so of every renderer that shares it.</summary>
    public static TweenCase DOColor(this Material material, string propertyName, Color resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseMaterialColor(material, propertyName, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>A named float of a material, so of every renderer that shares it.</summary>
    public static TweenCase DoFloat(this Material material, string propertyName, float resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseMaterialFloat(material, propertyName, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>A named colour of this renderer only, through the given property block.</summary>
    public static TweenCase DOPropertyBlockColor(this Renderer renderer, string propertyName, MaterialPropertyBlock propertyBlock, Color resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCasePropertyBlockColor(renderer, propertyName, propertyBlock, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>A named float of this renderer only, through the given property block.</summary>
    public static TweenCase DOPropertyBlockFloat(this Renderer renderer, string propertyName, MaterialPropertyBlock propertyBlock, float resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCasePropertyBlockFloat(renderer, propertyName, propertyBlock, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The result is passed on without a clamp. By the usual convention a fill runs from 0 (empty)
    /// to 1 (full), so keeping to that range is up to the caller.
    /// </summary>
    public static TweenCase DOFillAmount(this IHasFillAmount image, float resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseImageFill(image, resultValue), time, delay, unscaledTime, tweenType);

    // --- text sizes ---

    /// <summary>UI text in whole font sizes.</summary>
    public static TweenCase DOFontSize(this Label text, int resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseTextFontSize(text, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>A rich-text label through fractional font sizes.</summary>
    public static TweenCase DOFontSize(this Label text, float resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseRichTextFontSize(text, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>A 3D text label in whole font sizes.</summary>
    public static TweenCase DOFontSize(this TextLabel text, int resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseTextMeshFontSize(text, resultValue), time, delay, unscaledTime, tweenType);

    // --- sound and cameras ---

    public static TweenCase DOVolume(this AudioSource source, float resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseAudioSourceVolume(source, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>The camera's orthographic size.</summary>
    public static TweenCase DOSize(this Camera camera, float resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseCameraSize(camera, resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Field of view shapes a perspective camera; for an orthographic one the view is set by the
    /// size, which DOSize above changes.
    /// </summary>
    public static TweenCase DOFieldOfView(this Camera camera, float resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseCameraFOV(camera, resultValue), time, delay, unscaledTime, tweenType);

    // --- anything ---

    /// <summary>Tween any value: the action gets the start, the result and the eased progress every pass.</summary>
    public static TweenCase DOAction<T>(this object? target, Action<T, T, float> action, T startValue, T resultValue, float time,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new TweenCaseAction<T>(action, startValue, resultValue), time, delay, unscaledTime, tweenType);

    // --- waiting and control ---

    /// <summary>A case that completes once the animator's clip has stopped playing; chain OnComplete on it.</summary>
    public static TweenCase WaitForEnd(this Animator animation,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new AnimationWaitTweenCase(animation), float.MaxValue, delay, unscaledTime, tweenType);

    /// <summary>A case that completes once the emitter has stopped and its particles are gone; chain OnComplete on it.</summary>
    public static TweenCase WaitForEnd(this ParticleEmitter particleSystem,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Run(new ParticleSystemWaitTweenCase(particleSystem), float.MaxValue, delay, unscaledTime, tweenType);

    /// <summary>Call back once an asynchronous scene load is done (checked every frame, on real time).</summary>
    public static TweenCase OnCompleted(this SceneLoad operation, Tween.TweenCallback callback) =>
        new AsyncOperationTweenCase(operation)
            .SetTime(float.MaxValue).SetUnscaledMode(true).SetType(TweenType.Update).OnComplete(callback).StartTween();

    /// <summary>Kill the case when there is one and it is still running; whether it did.</summary>
    public static bool KillActive(this TweenCase? tweenCase)
    {
        // An extension method can be called on a null reference, so a caller may use this on a
        // field that has not held a case yet. Kill clears isActive at once, so a second call
        // returns false even if the loop has not removed the case.
        if (tweenCase == null || !tweenCase.isActive) return false;
        // Kill applies no final value and runs no completion callback, so the target stays as the
        // last pass left it. Use CompleteActive when the end value or the callbacks matter.
        tweenCase.Kill();
        return true;
    }

    /// <summary>Complete the case when there is one and it has not completed yet; whether it did.</summary>
    public static bool CompleteActive(this TweenCase? tweenCase)
    {
        // Complete sets isCompleted itself and does not touch isActive, so this is the flag that
        // makes a second call return false.
        if (tweenCase == null || tweenCase.isCompleted) return false;
        // This sets state to 1, marks the case completed and lifts a pause, but applies nothing
        // yet: the final value and the callbacks follow in the next pass of its loop. A true
        // result means that the finish was requested, so code after this call must not count on
        // the callbacks having run.
        tweenCase.Complete();
        return true;
    }
}
