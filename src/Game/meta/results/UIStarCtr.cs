/*
 * Shows a star count by switching scene objects on and off. DisplayStars picks between the row and
 * the evolved star and may pass the first unlit index on to StartBlinking. StartBlinking and
 * StopBlinking share blinkRoutine and blinkingIndex, so a new blink first ends the old one, and
 * Blink loops until it is stopped.
 */
using System.Collections;

/// <summary>
/// A row of stars: up to five lit out of the empty frames, or the single evolved star from six on.
/// At most one star blinks, the one an upgrade would light.
/// </summary>
public sealed class UIStarCtr : Behaviour
{
    public const int EvolvedFrom = 6;
    public const float BlinkHalfPeriod = 0.5f;

    public SceneObject? offStarGroup;
    public Image?[] starImages = Array.Empty<Image?>();
    public Image? evoStarImage;
    public SceneObject? groupStar;

    [NonSerialized] private Routine? blinkRoutine;
    [NonSerialized] private int blinkingIndex = -1;

    public int BlinkingIndex => blinkingIndex;

    public void DisplayStars(int countStar, bool isShowUpgrade)
    {
        if (countStar >= EvolvedFrom)
        {
            offStarGroup?.SetActive(false);
            evoStarImage?.SceneObject.SetActive(true);
            groupStar?.SetActive(false);
            return;
        }
        offStarGroup?.SetActive(true);
        groupStar?.SetActive(true);
        // Star i is lit when i is below the count: 3 lights indices 0 to 2, and zero lights none.
        for (int i = 0; i < starImages.Length; i++)
            starImages[i]?.SceneObject.SetActive(i < countStar);
        evoStarImage?.SceneObject.SetActive(false);
        if (isShowUpgrade) StartBlinking(countStar);
    }

    public void StartBlinking(int index)
    {
        StopBlinking();
        blinkingIndex = index;
        blinkRoutine = StartRoutine(Blink(index));
    }

    public void StopBlinking()
    {
        if (blinkRoutine != null) StopRoutine(blinkRoutine);
        blinkRoutine = null;
        if (blinkingIndex == -1) return;
        // A stop during the lit half would leave the star on, so it is put out here.
        if (blinkingIndex >= 0 && blinkingIndex < starImages.Length) starImages[blinkingIndex]?.SceneObject.SetActive(false);
        blinkingIndex = -1;
    }

    private IEnumerator Blink(int index)
    {
        // A count of 5 on a row of five images gives index 5, so nothing blinks.
        if (index < 0 || index >= starImages.Length) yield break;
        var star = starImages[index];
        if (star == null) yield break;
        var half = Wait.Seconds(BlinkHalfPeriod);
        while (true)
        {
            star.SceneObject.SetActive(true);
            yield return half;
            star.SceneObject.SetActive(false);
            yield return half;
        }
    }
}
