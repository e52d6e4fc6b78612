using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

/// <summary>
/// A crowd of colliders whose shots come and go makes nothing a step once the physics has its room:
/// the sorting of the broad phase, the contact lists and sets, the registry. Counts are exact.
/// </summary>
public sealed class TriggerRoomTests : IDisposable
{
    private readonly TestWorld tw = new() { Dt = 0.02f };
    public void Dispose() => tw.Dispose();

    private sealed class Counter : Behaviour
    {
        public int Enters, Exits;
        protected override void OnTriggerEnter(Collider other) => Enters++;
        protected override void OnTriggerExit(Collider other) => Exits++;
    }

    // back and forth along the crowd, so contacts begin and end all the time
    private sealed class Shuttle : Behaviour
    {
        public float Speed;
        protected override void FixedUpdate()
        {
            var at = Transform.Position;
            if (MathF.Abs(at.X) > 30f) Speed = -Speed;
            Transform.Position = at + new Vector3(Speed * Time.FixedDeltaTime, 0f, 0f);
        }
    }

    [Fact]
    public void A_crowds_steps_with_contacts_coming_and_going_make_nothing_once_the_physics_has_its_room()
    {
        var random = new Random(3);
        var counters = new List<Counter>();
        for (int i = 0; i < 120; i++)
        {
            var o = new SceneObject($"u{i}");
            o.Transform.Position = new Vector3(random.Next(-300, 300) / 10f, 0f, random.Next(-30, 30) / 10f);
            o.AddComponent<SphereCollider>().Radius = random.Next(3, 12) / 10f;
        }
        for (int i = 0; i < 12; i++)
        {
            var shot = new SceneObject($"shot{i}");
            shot.Transform.Position = new Vector3(-28f + i * 5f, 0f, random.Next(-30, 30) / 10f);
            var sphere = shot.AddComponent<SphereCollider>();
            sphere.Radius = 0.6f;
            sphere.IsTrigger = true;
            shot.AddComponent<Shuttle>().Speed = 8f + i;
            counters.Add(shot.AddComponent<Counter>());
        }
        PhysicsWorld.ReserveForEvery(tw.World);
        // the first steps do the runtime's one-off work
        tw.RunFrames(60);

        int enters = counters.Sum(c => c.Enters), exits = counters.Sum(c => c.Exits);
        long before = GC.GetAllocatedBytesForCurrentThread();
        tw.RunFrames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"120 steps of a crowd allocated {allocated} bytes");
        // and they were steps of real work: the shots met the crowd and left it again
        Assert.True(counters.Sum(c => c.Enters) - enters > 20, "the shots must cross the crowd");
        Assert.True(counters.Sum(c => c.Exits) - exits > 20, "the shots must leave what they met");
    }
}
