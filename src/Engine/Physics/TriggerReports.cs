using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Trigger contacts, worked out after every fixed step (after FixedUpdate has moved things): every
/// enabled trigger is tested against every other enabled collider, the bounds first and then the
/// exact shapes. When a pair starts touching, the behaviours of both objects hear OnTriggerEnter
/// with the other's collider; when it stops touching, or one of the two is switched off or
/// destroyed, they hear OnTriggerExit (a side that is itself off or gone is not told).
/// <para>
/// Rules: two triggers never report to each other (a range sphere and a flying shot are both
/// triggers and must not meet); colliders on the same object never pair; only enabled behaviours
/// of active objects are told. Exits of a step are reported before its enters. A contact whose
/// collider was switched off by an earlier callback of the same step is not reported.
/// </para>
/// The working lists and sets are kept between steps, so a steady scene allocates nothing.
/// </summary>
public sealed class TriggerReports : IFrameSystem
{
    private readonly PhysicsWorld physics;
    private Collider[] colliders = new Collider[64];
    private WorldShape[] shapes = new WorldShape[64];
    private int[] triggerIndices = new int[16];
    private readonly SolidsByLeftEdge solids = new();
    // the pairs found touching this step that were not reported yet, in the order found
    private readonly List<TriggerContact> touchingNew = new();
    // the contacts reported and not ended, in the order they began, each with the last step it was
    // found touching: the ones not found this step have ended
    private readonly List<TriggerContact> reported = new();
    private readonly Dictionary<TriggerContact, int> reportedFoundAt = new(ContactIdentity.Instance);
    private int step;

    internal TriggerReports(PhysicsWorld physics) => this.physics = physics;

    public FramePhase Phase => FramePhase.FixedStep;

    /// <summary>The contacts reported as touching and not yet ended.</summary>
    public int ContactCount => reported.Count;

    /// <summary>
    /// Room for this many colliders switched on at once and for contacts among them (each
    /// trigger touching a few), so a steady fight never grows these mid-step.
    /// </summary>
    internal void Reserve(int count)
    {
        if (colliders.Length < count)
        {
            colliders = new Collider[count];
            shapes = new WorldShape[count];
        }
        if (triggerIndices.Length < count) Array.Resize(ref triggerIndices, count);
        solids.Reserve(count);
        int contacts = count * ContactsPerCollider;
        touchingNew.EnsureCapacity(contacts);
        reported.EnsureCapacity(contacts);
        reportedFoundAt.EnsureCapacity(contacts);
    }

    private const int ContactsPerCollider = 2;

    public void Run(World world)
    {
        FindTouching();
        ReportExits();
        ReportEnters();
    }

    private void FindTouching()
    {
        touchingNew.Clear();
        step++;
        var enabled = physics.Colliders.Items;
        int count = enabled.Count;
        if (colliders.Length < count)
        {
            int size = Math.Max(count, colliders.Length * 2);
            colliders = new Collider[size];
            shapes = new WorldShape[size];
        }
        int triggers = 0;
        for (int i = 0; i < count; i++)
        {
            var c = enabled[i];
            colliders[i] = c;
            shapes[i] = c.WorldShape;
            if (!c.IsTrigger) continue;
            if (triggers == triggerIndices.Length) Array.Resize(ref triggerIndices, triggerIndices.Length * 2);
            triggerIndices[triggers++] = i;
        }

        bool broad = triggers > 0 && count >= SolidsByLeftEdge.WorthItFrom;
        if (broad) solids.Build(colliders, shapes, count);
        for (int t = 0; t < triggers; t++)
        {
            int ti = triggerIndices[t];
            var trigger = colliders[ti];
            var triggerObject = trigger.SceneObject;
            if (broad)
            {
                var near = solids.Near(shapes[ti].Bounds);
                for (int k = 0; k < near.Count; k++) TryPair(ti, near[k], trigger, triggerObject);
                continue;
            }
            for (int j = 0; j < count; j++) TryPair(ti, j, trigger, triggerObject);
        }
        // drop the references, so a destroyed collider is not kept alive by the scratch array
        Array.Clear(colliders, 0, count);
    }

    private void TryPair(int ti, int j, Collider trigger, SceneObject triggerObject)
    {
        var other = colliders[j];
        if (other.IsTrigger || ReferenceEquals(other.SceneObject, triggerObject)) return;
        if (!ShapeOverlap.Overlap(shapes[ti], shapes[j])) return;
        var contact = new TriggerContact(trigger, other, trigger.EnableStamp, other.EnableStamp);
        ref int foundAt = ref CollectionsMarshal.GetValueRefOrNullRef(reportedFoundAt, contact);
        if (Unsafe.IsNullRef(ref foundAt)) touchingNew.Add(contact);
        else foundAt = step;
    }

    private void ReportExits()
    {
        int write = 0;
        for (int i = 0; i < reported.Count; i++)
        {
            var contact = reported[i];
            if (reportedFoundAt[contact] == step)
            {
                reported[write++] = contact;
                continue;
            }
            reportedFoundAt.Remove(contact);
            Tell(contact.Trigger.SceneObject, contact.Other, entered: false);
            Tell(contact.Other.SceneObject, contact.Trigger, entered: false);
        }
        reported.RemoveRange(write, reported.Count - write);
    }

    private void ReportEnters()
    {
        for (int i = 0; i < touchingNew.Count; i++)
        {
            var contact = touchingNew[i];
            if (!contact.IsLive || !reportedFoundAt.TryAdd(contact, step)) continue;
            reported.Add(contact);
            Tell(contact.Trigger.SceneObject, contact.Other, entered: true);
            Tell(contact.Other.SceneObject, contact.Trigger, entered: true);
        }
    }

    /// <summary>Every enabled behaviour of the object hears about the other collider.</summary>
    private static void Tell(SceneObject obj, Collider other, bool entered)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var components = obj.ComponentList;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.Destroyed || !b.Awakened || !b.Enabled) continue;
            // an earlier callback may have switched the object off
            if (!obj.ActiveInHierarchy) return;
            if (entered) b.CallOnTriggerEnter(other);
            else b.CallOnTriggerExit(other);
        }
    }
}
