/*
 * Checks how the plane registry keeps its list, reports changes, answers position queries and runs
 * a shared animation. Each test takes a new world and registry from one helper, adds planes
 * through ZoneBed, and steps the world so that the planes start and enter the registry by
 * themselves. Listeners are attached after that step where start-up news must not be counted.
 * Results are compared as ordered lists, so the order of registration is part of what is checked.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Buildings.SafeZone;

public sealed class HolePlaneRegistryTests
{
    /// <summary>
    /// The registry's scene object is given no world, so the world is made first. Both go back to
    /// the test, which has to dispose the world.
    /// </summary>
    private static (TestWorld tw, CircularHolePlaneManager registry) Registry()
    {
        var tw = new TestWorld();
        var registry = new SceneObject("Registry").AddComponent<CircularHolePlaneManager>();
        return (tw, registry);
    }

    [Fact]
    public void Planes_register_when_they_start_and_leave_when_turned_off_or_destroyed()
    {
        var (tw, registry) = Registry();
        // A deconstructed tuple cannot be declared with using, so this second variable takes on
        // the disposal at the end of the test.
        using var _ = tw;
        var a = ZoneBed.Plane("A");
        var b = ZoneBed.Plane("B");
        // The planes join the list during this step, in the order they were made, hence A before B
        // in the next check.
        tw.Step();
        Assert.Equal(new[] { a, b }, registry.GetAllRegisteredSafeZones());
        b.SceneObject.SetActive(false);
        Assert.Equal(new[] { a }, registry.GetActiveSafeZones());
        b.SceneObject.SetActive(true);
        SceneObject.Destroy(a.SceneObject);
        // The step lets the destruction of A finish before the list is read. B is on again by
        // then, so it alone remains.
        tw.Step();
        Assert.Equal(new[] { b }, registry.GetAllRegisteredSafeZones());
    }

    [Fact]
    public void None_and_duplicates_are_ignored_silently_and_every_real_change_is_told()
    {
        var (tw, registry) = Registry();
        using var _ = tw;
        var plane = ZoneBed.Plane("A");
        // Turned off before its first step, the plane does not register itself, which leaves the
        // calls below as the sole source of events.
        plane.Enabled = false;
        tw.Step();
        var events = new List<string>();
        registry.OnSafeZoneRegistered += p => events.Add("+" + p.SceneObject.Name);
        registry.OnSafeZoneUnregistered += p => events.Add("-" + p.SceneObject.Name);
        registry.OnActiveSafeZonesChanged += () => events.Add("changed");

        registry.RegisterSafeZone(null);
        registry.UnregisterSafeZone(null);
        registry.UnregisterSafeZone(plane);
        Assert.Empty(events);
        registry.RegisterSafeZone(plane);
        registry.RegisterSafeZone(plane);
        registry.UnregisterSafeZone(plane);
        registry.UnregisterSafeZone(plane);
        // Seven calls lead to two real changes. Each change sends its own event first and the
        // general one second, while null, the repeated add and the removal of an absent plane add
        // nothing.
        Assert.Equal(new[] { "+A", "changed", "-A", "changed" }, events);
        Assert.Empty(tw.Log.Entries);
    }

    [Fact]
    public void Cleanup_tells_the_listeners_only_when_it_removed_a_destroyed_plane()
    {
        var (tw, registry) = Registry();
        using var _ = tw;
        var plane = ZoneBed.Plane("A");
        tw.Step();
        int changed = 0;
        registry.OnActiveSafeZonesChanged += () => changed++;
        registry.CleanupNullReferences();
        Assert.Equal(0, changed);
        // a destroyed plane left in the list, as an editor's list of planes may hold one
        var gone = ZoneBed.Plane("Gone");
        SceneObject.Destroy(gone.SceneObject);
        tw.Step();
        // The destroyed plane goes straight into the public list, past RegisterSafeZone, so that
        // cleanup has a dead entry to find. The counter is then zeroed to leave out any news from
        // making and destroying it.
        registry.registeredSafeZones.Add(gone);
        changed = 0;
        registry.CleanupNullReferences();
        Assert.Equal(1, changed);
        Assert.Equal(new[] { plane }, registry.GetAllRegisteredSafeZones());
    }

    [Fact]
    public void The_queries_answer_from_the_active_planes_in_registry_order()
    {
        var (tw, registry) = Registry();
        using var _ = tw;
        var left = ZoneBed.Plane("Left", new Vector3(-10f, 0f, 0f));
        var right = ZoneBed.Plane("Right", new Vector3(10f, 0f, 0f));
        var twin = ZoneBed.Plane("Twin", new Vector3(-10f, 0f, 0f));
        right.SceneObject.Tag = "Zone";
        tw.Step();
        // This point is 2 units from Left and Twin but 18 from Right, so the two left planes
        // contain it.
        var point = new Vector3(-8f, 0f, 0f);
        Assert.True(registry.IsPointInAnySafeZone(point));
        Assert.Equal(new[] { left, twin }, registry.GetSafeZonesContainingPoint(point));
        // Left and Twin stand at the same spot, so the distances tie and the one registered first
        // wins. From x = 3 in the next line, Right is 7 away and the others 13.
        Assert.Same(left, registry.FindNearestSafeZone(new Vector3(-10f, 0f, 0f)));
        Assert.Same(right, registry.FindNearestSafeZone(new Vector3(3f, 0f, 0f)));
        Assert.Equal(new[] { right }, registry.GetSafeZonesByTag("Zone"));
        Assert.Same(twin, registry.GetSafeZoneByName("Twin"));
        Assert.Null(registry.GetSafeZoneByName("Nowhere"));

        registry.SetAllActiveSafeZonesRadius(12f);
        Assert.All(registry.GetActiveSafeZones(), p => Assert.Equal(12f, p.innerRadius));
        registry.SetAllSafeZonesActive(false);
        Assert.False(registry.IsPointInAnySafeZone(point));
        // This is the centre of Right, so the answer could not be false by distance; the plane is
        // left out for being off.
        Assert.False(registry.IsPointInAnySafeZone(new Vector3(10f, 0f, 0f)));
        Assert.Null(registry.FindNearestSafeZone(point));
        Assert.Empty(registry.GetActiveSafeZones());
    }

    [Fact]
    public void Animating_every_plane_completes_once_after_the_last_or_at_once_without_any()
    {
        var (tw, registry) = Registry();
        using var _ = tw;
        int done = 0;
        registry.AnimateAllActiveSafeZones(9f, () => done++);
        // With no planes there is nothing to wait for, so the callback has run before the call
        // returns.
        Assert.Equal(1, done);

        var fast = ZoneBed.Plane("Fast");
        var slow = ZoneBed.Plane("Slow");
        fast.animationDuration = 0.5f;
        slow.animationDuration = 1.5f;
        tw.Step();
        registry.AnimateAllActiveSafeZones(9f, () => done++);
        tw.RunFor(1f);
        // After 1 s Fast (0.5 s) has ended but Slow (1.5 s) has not, so the count is still the 1
        // from the earlier call. At 1.6 s Slow is done and it becomes 2, and 2 s more must not
        // raise it again.
        Assert.Equal(1, done);
        tw.RunFor(0.6f);
        Assert.Equal(2, done);
        tw.RunFor(2f);
        Assert.Equal(2, done);
    }
}
