using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A trigger and a solid collider that touch, each with the enable stamp it had when they met, so a
/// collider switched off and on again between two steps makes a new contact (an exit, then an enter).
/// </summary>
internal readonly record struct TriggerContact(Collider Trigger, Collider Other, int TriggerStamp, int OtherStamp)
{
    /// <summary>Both colliders are still on, in the same stretch of being on as when they met.</summary>
    public bool IsLive =>
        Trigger.IsActiveAndEnabled && Other.IsActiveAndEnabled
        && Trigger.EnableStamp == TriggerStamp && Other.EnableStamp == OtherStamp;
}

/// <summary>Contacts told apart by the very colliders and stamps, hashed without asking the colliders.</summary>
internal sealed class ContactIdentity : IEqualityComparer<TriggerContact>
{
    public static readonly ContactIdentity Instance = new();

    public bool Equals(TriggerContact a, TriggerContact b) =>
        ReferenceEquals(a.Trigger, b.Trigger) && ReferenceEquals(a.Other, b.Other)
        && a.TriggerStamp == b.TriggerStamp && a.OtherStamp == b.OtherStamp;

    public int GetHashCode(TriggerContact c) =>
        HashCode.Combine(RuntimeHelpers.GetHashCode(c.Trigger), RuntimeHelpers.GetHashCode(c.Other), c.TriggerStamp, c.OtherStamp);
}
