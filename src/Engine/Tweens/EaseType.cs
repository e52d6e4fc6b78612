namespace Engine;

/// <summary>
/// The curves a tween can follow. The numbers are part of the data: configuration assets store an
/// ease by its number (OutBack is 27), so a value must never be renumbered.
/// </summary>
public enum EaseType
{
    /// <summary>No ease chosen: the tween uses the default, <see cref="OutQuad"/>.</summary>
    Unset = 0,
    Linear = 1,
    InSine = 2,
    OutSine = 3,
    InOutSine = 4,
    InQuad = 5,
    OutQuad = 6,
    InOutQuad = 7,
    InCubic = 8,
    OutCubic = 9,
    InOutCubic = 10,
    InQuart = 11,
    OutQuart = 12,
    InOutQuart = 13,
    InQuint = 14,
    OutQuint = 15,
    InOutQuint = 16,
    InExpo = 17,
    OutExpo = 18,
    InOutExpo = 19,
    InCirc = 20,
    OutCirc = 21,
    InOutCirc = 22,
    InElastic = 23,
    OutElastic = 24,
    InOutElastic = 25,
    InBack = 26,
    OutBack = 27,
    InOutBack = 28,
    InBounce = 29,
    OutBounce = 30,
    InOutBounce = 31,
    /// <summary>Blinks between start and end; the overshoot is the number of blinks before it settles on the end.</summary>
    Flash = 32,
    InFlash = 33,
    OutFlash = 34,
    InOutFlash = 35,
    /// <summary>
    /// The springy pop of the result screens: a damped wobble that overshoots and settles on the end.
    /// Kept well away from the numbered range above, which belongs to the asset data.
    /// </summary>
    Spring = 100,
}
