/*
 * Follows the element badge on spawned enemies: which picture a unit gets from its data, when the
 * badge is visible, and where it sits beside the health bar. Each test spawns units in its own
 * EnemyBed; the health bar and camera tests step the world before reading the result.
 */
using System.Numerics;
using Engine;
using Game.Tests.Combat.Fakes;
using Xunit;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Heroes.Elements;

public sealed class EnemyElementBadgeTests
{
    /// <summary>
    /// Ten hit points are few enough for the death test's single hit of 100 to kill.
    /// </summary>
    private static EnemyData Of(ElementType element)
    {
        var data = EnemyBed.Data(hp: 10f);
        data.elementType = element;
        return data;
    }

    [Fact]
    public void Each_life_shows_its_own_element_and_a_unit_without_one_shows_none()
    {
        using var bed = new EnemyBed();
        var fire = bed.Spawn(Of(ElementType.Fire), new Vector3(2f, 0f, 2f));
        var plain = bed.Spawn(Of(ElementType.None), new Vector3(4f, 0f, 2f));

        Assert.True(fire._elementUi!.rectTransform!.SceneObject.ActiveInHierarchy);
        Assert.Equal("element flame", fire._elementUi.elementIcon!.Sprite!.Name);
        Assert.False(plain._elementUi!.rectTransform!.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The bar is hidden until a hit while the badge is shown from the start, so the two need
    /// separate visibility. At death the badge's own object is switched off, not just its picture
    /// holder.
    /// </summary>
    [Fact]
    public void The_badge_stays_up_while_the_bar_is_hidden_and_leaves_with_the_unit_s_death()
    {
        using var bed = new EnemyBed();
        var unit = bed.Spawn(Of(ElementType.Ice), new Vector3(2f, 0f, 2f));
        bed.Tw.Step();
        Assert.False(unit.healthbarBehaviour!.healthBarTransform!.SceneObject.ActiveSelf);   // no hit yet
        Assert.True(unit._elementUi!.rectTransform!.SceneObject.ActiveInHierarchy);

        unit.TakeDamage(100f, unit.Transform.Position, Vector3.UnitZ, HitType.Hit);
        Assert.False(unit._elementUi.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_badge_faces_the_camera_left_of_the_bar()
    {
        using var bed = new EnemyBed();
        // The camera is placed above and in front of the scene and tilted down before the unit
        // spawns, so a badge that kept its default rotation would fail.
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(2f, 12f, -6f);
        camera.Transform.LookAt(new Vector3(2f, 0f, 3f));
        var unit = bed.Spawn(Of(ElementType.Electric), new Vector3(2f, 0f, 2f));
        bed.Tw.Step();

        var bar = unit.healthbarBehaviour!.healthBarTransform!;
        var badge = unit._elementUi!.Transform;
        Assert.Equal(camera.Transform.Rotation, badge.Rotation);
        // The offset is measured along the camera's right axis, because left and right of the bar
        // are meant as seen on screen, not along world x.
        var right = Vector3.Transform(Vector3.UnitX, camera.Transform.Rotation);
        Assert.Equal(HealthbarTemplateBuilder.BadgeOffset.X, Vector3.Dot(badge.Position - bar.Position, right), 4);
    }
}
