/*
 * Checks that a trigger volume passes on the comings and goings of bodies carrying its target tag
 * and stays silent about others. Each test builds a volume and a body in a shared TestWorld,
 * attaches listeners, then moves the body or toggles the collider. Contacts are looked at only
 * when the world is stepped, so each change is followed by a Step before the listeners' records
 * are compared.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Framework;

public sealed class TriggerColliderTests : IDisposable
{
    private readonly TestWorld tw = new() { Dt = 0.02f };
    public void Dispose() => tw.Dispose();

    private TriggerCollider Volume(string tag)
    {
        var obj = new SceneObject("Volume");
        obj.AddComponent<SphereCollider>().IsTrigger = true;
        var relay = obj.AddComponent<TriggerCollider>();
        relay.targetTag = tag;
        return relay;
    }

    private static SceneObject Body(string tag, Vector3 at)
    {
        var obj = new SceneObject("Body") { Tag = tag };
        obj.Transform.Position = at;
        obj.AddComponent<SphereCollider>().Radius = 0.3f;
        return obj;
    }

    [Theory]
    [InlineData("Enemy", "Enemy", 1)]
    [InlineData("Enemy", "Player", 0)]
    [InlineData("Player", "Untagged", 0)]
    [InlineData("Player", "Player", 1)]
    public void Only_bodies_of_its_tag_are_reported_entering_and_leaving(string relayTag, string bodyTag, int reports)
    {
        var relay = Volume(relayTag);
        var entered = new List<SceneObject>();
        var left = new List<SceneObject>();
        relay.OnTrigger.AddListener(entered.Add);
        relay.OnExit.AddListener(left.Add);
        var body = Body(bodyTag, new Vector3(5f, 0f, 0f));
        // Steps once with the body 5 units away, so the later move is a real entry and not an
        // overlap present from the start.
        tw.Step();
        Assert.Same(relay.SceneObject.GetComponent<SphereCollider>(), relay.Collider);

        body.Transform.Position = new Vector3(0.5f, 0f, 0f);
        tw.Step();
        Assert.Equal(reports, entered.Count);
        Assert.All(entered, o => Assert.Same(body, o));
        body.Transform.Position = new Vector3(5f, 0f, 0f);
        tw.Step();
        Assert.Equal(reports, left.Count);
    }

    [Fact]
    public void A_volume_switched_off_and_on_reports_a_body_still_inside_again()
    {
        var relay = Volume("Enemy");
        int entries = 0;
        relay.OnTrigger.AddListener(_ => entries++);
        Body("Enemy", new Vector3(0.2f, 0f, 0f));
        tw.Step();
        relay.Collider!.Enabled = false;
        // The step between off and on lets the world see the collider disabled. The expected 2 is
        // the first entry plus the one after re-enabling, though the body never moves.
        tw.Step();
        relay.Collider.Enabled = true;
        tw.Step();
        Assert.Equal(2, entries);
    }
}
