/*
 * Records which attacker has claimed which target in three maps: target to holder, attacker to
 * target, and target to the time of the last renewal. TryReserveTarget writes all three, and an
 * attacker renews its claim by calling it again. Queries judge a stored claim afresh through
 * IsAttackerStillValid, so one can stop counting before it is deleted. Update deletes claims by
 * age alone, while the two remove methods drop them on request.
 */
using System.Globalization;
using Zentor;

/// <summary>
/// Claims on targets, so attackers spread over different ones: a claim holds while its holder
/// stays within <see cref="MaxHolderDistance"/> of the target and still names it, and lapses
/// <see cref="RESERVATION_TIMEOUT"/> seconds after it was last renewed.
/// </summary>
public sealed class TargetReservationManager : SingletonMono<TargetReservationManager>
{
    public const float RESERVATION_TIMEOUT = 3.0f;
    public const float MaxHolderDistance = 2.0f;

    private readonly Dictionary<Transform, Transform> targetReservations = new();
    private readonly Dictionary<Transform, Transform> attackerTargets = new();
    private readonly Dictionary<Transform, float> reservationTimes = new();
    // expired claims are gathered before any is removed, so no map changes while it is walked
    private readonly List<Transform> expired = new();

    /// <summary>
    /// Counts stored claims, including those whose holder has strayed too far, until they are
    /// replaced, removed or expire.
    /// </summary>
    public int ReservationCount => targetReservations.Count;

    public bool TryReserveTarget(Transform? attacker, Transform? target)
    {
        if (attacker == null || target == null) return false;
        if (targetReservations.TryGetValue(target, out var holder))
        {
            if (ReferenceEquals(holder, attacker))
            {
                // The holder asking again only restarts the clock: a claim made at second 10 and
                // renewed at 12 lapses after 15, not 13.
                reservationTimes[target] = Time.Time;
                return true;
            }
            // A holder that fails the check loses the claim right here, without waiting for the
            // timeout.
            if (IsAttackerStillValid(holder, target)) return false;
        }
        // Clears the former holder's entry in attackerTargets too, which overwriting the target's
        // entry alone would leave behind.
        RemoveReservation(target);
        targetReservations[target] = attacker;
        attackerTargets[attacker] = target;
        reservationTimes[target] = Time.Time;
        return true;
    }

    public bool IsAttackerStillValid(Transform? attacker, Transform? target)
    {
        if (attacker == null || target == null || !attacker.SceneObject.IsAlive()) return false;
        // A distance of exactly 2.0 still counts as near enough.
        if (Vector3.Distance(attacker.Position, target.Position) > MaxHolderDistance) return false;
        return attackerTargets.TryGetValue(attacker, out var named) && ReferenceEquals(named, target);
    }

    public bool IsTargetReserved(Transform? target, Transform? excludeAttacker)
    {
        if (target == null || !targetReservations.TryGetValue(target, out var holder)) return false;
        // A caller's own claim is no obstacle to it; passing null takes every holder into account.
        if (excludeAttacker != null && ReferenceEquals(holder, excludeAttacker)) return false;
        return IsAttackerStillValid(holder, target);
    }

    public void RemoveReservation(Transform? target)
    {
        if (target == null || !targetReservations.TryGetValue(target, out var holder)) return;
        targetReservations.Remove(target);
        reservationTimes.Remove(target);
        attackerTargets.Remove(holder);
    }

    public void RemoveAttackerReservation(Transform? attacker)
    {
        if (attacker == null || !attackerTargets.TryGetValue(attacker, out var target)) return;
        attackerTargets.Remove(attacker);
        if (targetReservations.Remove(target)) reservationTimes.Remove(target);
        Log.Info("[TargetReservation] Removed reservation for attacker " + attacker.SceneObject.Name);
    }

    /// <summary>
    /// Builds a new list for each call, so the caller may change it freely.
    /// </summary>
    public List<Transform> GetReservedTargets()
    {
        var result = new List<Transform>();
        foreach (var (target, holder) in targetReservations)
            if (IsAttackerStillValid(holder, target)) result.Add(target);
        return result;
    }

    public void DebugReservations()
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[TargetReservation] Current reservations: {0}", targetReservations.Count));
        foreach (var (target, holder) in targetReservations)
            Log.Info("[TargetReservation] " + target.SceneObject.Name + " -> " + holder.SceneObject.Name);
    }

    protected override void Update()
    {
        if (reservationTimes.Count == 0) return;
        float now = Time.Time;
        expired.Clear();
        // The comparison is strict, so a claim aged exactly 3 seconds survives this pass.
        foreach (var (target, time) in reservationTimes)
            if (now - time > RESERVATION_TIMEOUT) expired.Add(target);
        for (int i = 0; i < expired.Count; i++) RemoveReservation(expired[i]);
        expired.Clear();
    }
}
