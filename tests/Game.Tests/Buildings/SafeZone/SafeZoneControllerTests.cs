/*
 * Drives the zone controller through start, expansion, reset and the change between combat and
 * building, and checks the planes, camera, night light and events it controls. Each test builds a
 * ZoneBed, adds planes where needed, and takes one step so that the controller starts and applies
 * level 1. Time then moves only through RunFor, so the checks sit just before and just after the
 * moment something is due. Event handlers read the zone's state when they are called, which makes
 * the order of updates and news visible.
 */
using System.Numerics;
using Engine;
using Xunit;
using Zentor;

namespace Game.Tests.Buildings.SafeZone;

public sealed class SafeZoneControllerTests
{
    [Fact]
    public void The_zone_starts_at_level_1_with_its_radius_on_every_plane_and_the_light_scaled()
    {
        using var bed = new ZoneBed();
        var plane = ZoneBed.Plane();
        int changed = 0;
        // Attached before the first step, because the controller sends this event as it starts.
        bed.Zone.OnZoneLevelChanged.AddListener(() => changed++);
        bed.Tw.Step();
        Assert.Equal(1, bed.Zone.CurrentZoneLevel);
        Assert.Equal(5f, plane.innerRadius);
        Assert.Equal(new Vector3(5f), bed.Light.Transform.LocalScale);
        Assert.Equal(1, changed);
        // Height does not count: in three dimensions this point would be about 6.0 from the
        // centre. With radius 5 the limit lies between 5.2, still inside, and 5.21, already
        // outside.
        Assert.True(SafeZoneController.IsPointInSafeZone(new Vector3(5.2f, 3f, 0f)));
        Assert.False(SafeZoneController.IsPointInSafeZone(new Vector3(5.21f, 0f, 0f)));
        Assert.Same(bed.Zone, Sorvel.SafeZoneLink.Current);
    }

    [Fact]
    public void An_expansion_tells_once_after_the_rings_second_under_the_castle_camera_even_when_restarted()
    {
        using var bed = new ZoneBed();
        var plane = ZoneBed.Plane();
        bed.Tw.Step();
        var events = new List<string>();
        // The handler notes the level and the plane's radius at the moment of the event, so news
        // sent before the ring had reached 7 would show a smaller number.
        bed.Zone.OnZoneLevelChanged.AddListener(() => events.Add($"level {bed.Zone.CurrentZoneLevel} at {plane.innerRadius}"));
        bed.Zone.OnRadiusAnimationComplete.AddListener(() => events.Add("ring"));

        bed.Zone.UpgradeZoneLevel();
        Assert.Equal(2, bed.Zone.CurrentZoneLevel);
        Assert.True(bed.Camera.ActiveSelf);
        // The light takes its new size at once, while the ring on the plane needs its second to
        // get there.
        Assert.Equal(new Vector3(7f), bed.Light.Transform.LocalScale);
        bed.Tw.RunFor(0.5f);
        // something else restarts the ring half-way: the expansion still ends, once
        plane.AnimateInnerRadius(7f, null);
        // The restart at 0.5 s gives the ring a new full second, so it ends at 1.5 s. This check
        // falls at 1.4 s and the next at 1.6 s.
        bed.Tw.RunFor(0.9f);
        Assert.Empty(events);
        bed.Tw.RunFor(0.2f);
        Assert.Equal(new[] { "ring", "level 2 at 7" }, events);
        Assert.False(bed.Camera.ActiveSelf);
        bed.Tw.RunFor(2f);
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void Without_planes_or_a_registry_an_expansion_completes_at_once()
    {
        // The first pass has a registry with no planes in it, the second has no registry at all;
        // both must finish inside the call.
        foreach (bool withRegistry in new[] { true, false })
        {
            // Declared inside the loop, so the first world is disposed before the second one is
            // made.
            using var bed = new ZoneBed(withRegistry);
            bed.Tw.Step();
            var events = new List<string>();
            bed.Zone.OnRadiusAnimationComplete.AddListener(() => events.Add("ring"));
            bed.Zone.OnZoneLevelChanged.AddListener(() => events.Add("level"));
            bed.Zone.UpgradeZoneLevel();
            Assert.Equal(new[] { "ring", "level" }, events);
            Assert.False(bed.Camera.ActiveSelf);
            Assert.Equal(2, bed.Zone.CurrentZoneLevel);
            Assert.False(SafeZoneController.IsPointInSafeZone(Vector3.Zero));
        }
    }

    [Fact]
    public void Two_upgrades_in_a_row_each_tell_once_and_the_camera_goes_off_after_both()
    {
        using var bed = new ZoneBed();
        var plane = ZoneBed.Plane();
        bed.Tw.Step();
        var levels = new List<int>();
        bed.Zone.OnZoneLevelChanged.AddListener(() => levels.Add(bed.Zone.CurrentZoneLevel));
        bed.Zone.UpgradeZoneLevel();
        bed.Tw.RunFor(0.3f);
        // This call also raises the level by one, here from 2 to 3, and restarts the ring at 0.3
        // s. It ends at about 1.3 s, before the check at 1.4 s.
        bed.Zone.UpgradeAllActiveSafeZones();
        bed.Tw.RunFor(1.1f);
        // Two pieces of news arrive, one for each upgrade. Both read 3, because the level had
        // already risen twice when the handlers ran.
        Assert.Equal(new[] { 3, 3 }, levels);
        Assert.Equal(9f, plane.innerRadius);
        Assert.False(bed.Camera.ActiveSelf);
    }

    [Fact]
    public void A_reset_returns_to_level_1_applies_its_radius_and_tells_the_listeners()
    {
        using var bed = new ZoneBed();
        var plane = ZoneBed.Plane();
        bed.Tw.Step();
        bed.Zone.UpgradeZoneLevel();
        bed.Tw.RunFor(0.5f);
        var levels = new List<int>();
        bed.Zone.OnZoneLevelChanged.AddListener(() => levels.Add(bed.Zone.CurrentZoneLevel));
        bed.Zone.ResetSafeZone();
        // the expansion cut short still ends (level 2's news comes first), then the reset's
        Assert.Equal(new[] { 2, 1 }, levels);
        Assert.Equal(5f, plane.innerRadius);
        Assert.Equal(new Vector3(5f), bed.Light.Transform.LocalScale);
        Assert.False(bed.Camera.ActiveSelf);
        bed.Tw.RunFor(1.5f);
        // Long after the cut expansion would have ended, the radius is still 5, so its animation
        // no longer writes to the plane.
        Assert.Equal(5f, plane.innerRadius);
        bed.Zone.UpgradeZoneLevel();
        Assert.Equal(2, bed.Zone.CurrentZoneLevel);
    }

    [Fact]
    public void The_night_light_fades_in_for_combat_over_2_s_and_a_quick_return_to_building_ends_fading_off()
    {
        using var bed = new ZoneBed();
        ZoneBed.Plane();
        bed.Tw.Step();
        bed.Battle.StartCombatPhase();
        bed.Tw.RunFor(0.45f);
        // Nothing has changed after 0.45 s. The values fit a wait of about 0.5 s and then an even
        // rise to 1.7 at 2 s: at 1.25 s that gives 0.75 / 1.5 × 1.7 = 0.85, the middle of the
        // range checked next.
        Assert.Equal(0f, bed.Zone.LightIntensity);
        bed.Tw.RunFor(0.8f);
        Assert.InRange(bed.Zone.LightIntensity, 0.75f, 0.95f);
        bed.Tw.RunFor(0.8f);
        Assert.Equal(1.7f, bed.Zone.LightIntensity);

        bed.Battle.StartBuildPhase();
        bed.Tw.RunFor(0.2f);
        bed.Battle.StartCombatPhase();
        bed.Tw.RunFor(0.2f);
        bed.Battle.StartBuildPhase();
        // The phases changed every 0.2 s, too quickly for any fade to begin, so the light is still
        // full. The last change wins and brings it to 0 within 2.1 s.
        Assert.Equal(1.7f, bed.Zone.LightIntensity);
        bed.Tw.RunFor(2.1f);
        Assert.Equal(0f, bed.Zone.LightIntensity);
    }

    [Fact]
    public void Without_a_config_the_controller_does_nothing_at_start_and_says_why()
    {
        using var bed = new ZoneBed();
        var plane = ZoneBed.Plane();
        // Removed before the first step, so the controller already finds no config when it starts.
        bed.Zone.safeZoneConfig = null;
        bed.Tw.Step();
        Assert.Equal(5f, plane.innerRadius);
        Assert.Contains(bed.Tw.Log.Errors, e => e.Contains("No safe-zone config"));
        bed.Battle.StartCombatPhase();
        // Longer than the 2 s fade, so an intensity still at 0 means that no fade was started.
        bed.Tw.RunFor(2.5f);
        Assert.Equal(0f, bed.Zone.LightIntensity);
    }
}
