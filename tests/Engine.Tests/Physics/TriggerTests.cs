/*
 * Checks the trigger contacts of the physics: when they are found, who is told, in what order, and
 * how they end. Each test places colliders through Sphere and Box, which go through Add, and Add
 * hangs a Listener on the object. The Listeners write into the one list heard, so it holds the
 * order of the calls across objects. A test moves or switches things, steps the world through tw
 * and compares heard line by line, clearing it first where only the next step matters. xUnit makes
 * a new instance for each test case, so world and list start fresh.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    /// <summary>
    /// A frame of 0.02 is as long as the fixed step, so each tw.Step() carries one round of contact
    /// finding.
    /// </summary>
    private readonly TestWorld tw = new() { Dt = 0.02f };
    private readonly List<string> heard = new();
    public void Dispose() => tw.Dispose();

    private sealed class Listener : Behaviour
    {
        /// <summary>
        /// Add sets this right after adding the component and before the world steps, which is what
        /// the null-forgiving uses below rest on.
        /// </summary>
        public List<string>? Heard;
        public Action<Collider>? OnEnter;
        protected override void OnTriggerEnter(Collider other)
        {
            // Written down before OnEnter runs, so a hook that switches its own object off can't
            // lose the line.
            Heard!.Add($"{Name} enter {other.Name}");
            OnEnter?.Invoke(other);
        }
        protected override void OnTriggerExit(Collider other) => Heard!.Add($"{Name} exit {other.Name}");
    }

    private sealed class FixedMover : Behaviour
    {
        /// <summary>
        /// Distance per fixed step, not per second: it is added as it stands, without the step's
        /// length.
        /// </summary>
        public Vector3 Step;
        protected override void FixedUpdate() => Transform.Position += Step;
    }

    /// <summary>
    /// The trigger flag and the shape are set before the test steps the world, so the first contact
    /// search already works with the finished collider. It returns the collider, and tests reach
    /// the object and its Listener through that.
    /// </summary>
    private T Add<T>(string name, Vector3 at, bool trigger, Action<T>? setUp = null) where T : Collider, new()
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var c = o.AddComponent<T>();
        c.IsTrigger = trigger;
        setUp?.Invoke(c);
        o.AddComponent<Listener>().Heard = heard;
        return c;
    }

    private SphereCollider Sphere(string name, Vector3 at, float radius, bool trigger = false) =>
        Add<SphereCollider>(name, at, trigger, s => s.Radius = radius);

    private BoxCollider Box(string name, Vector3 at, Vector3 size, bool trigger = false) =>
        Add<BoxCollider>(name, at, trigger, b => b.Size = size);

    [Fact]
    public void Both_sides_hear_the_enter_once_and_the_exit_once_as_a_trigger_passes_a_collider()
    {
        var shot = Sphere("shot", new Vector3(-3, 0, 0), 0.5f, trigger: true);
        Sphere("wall", Vector3.Zero, 1f);
        tw.Step();
        Assert.Empty(heard);

        // The radii add up to 1.5, so a distance of 1.4 touches. Three frames rather than one show
        // that a lasting contact isn't told again.
        shot.Transform.Position = new Vector3(-1.4f, 0, 0);
        tw.RunFrames(3);
        Assert.Equal(new[] { "shot enter wall", "wall enter shot" }, heard);

        heard.Clear();
        // Out on the other side at 1.6, just past the 1.5 at which the two stop touching.
        shot.Transform.Position = new Vector3(1.6f, 0, 0);
        tw.Step();
        Assert.Equal(new[] { "shot exit wall", "wall exit shot" }, heard);
    }

    [Fact]
    public void Contacts_are_found_after_the_fixed_step_moved_things_and_only_on_fixed_steps()
    {
        var shot = Sphere("shot", new Vector3(-2, 0, 0), 0.5f, trigger: true);
        shot.SceneObject.AddComponent<FixedMover>().Step = new Vector3(0.5f, 0, 0);
        Sphere("target", Vector3.Zero, 0.5f);
        // a frame shorter than the fixed step runs no physics, so nothing moves and nothing is told
        tw.World.Step(0.01f);
        Assert.Empty(heard);
        // The two frames of 0.01 add up to one fixed step, which moves the shot from -2 to -1.5.
        tw.World.Step(0.01f); // x -1.5: the spheres' surfaces meet at -1
        Assert.Empty(heard);
        // The distance is now exactly 0.5 + 0.5, so this also holds the rule that surfaces which
        // just meet count as touching. Steps of 0.5 are exact in floating point, so no rounding
        // blurs it.
        tw.World.Step(0.02f); // x -1.0: touching, reported in the same step that moved it
        Assert.Equal(new[] { "shot enter target", "target enter shot" }, heard);
    }

    /// <summary>
    /// The text is the key of the switch in the test below, so a new row needs a case with exactly
    /// the same label.
    /// </summary>
    public static TheoryData<string, bool> Shapes => new()
    {
        { "spheres 1.9 apart, radii 1", true },
        { "spheres 2.1 apart, radii 1", false },
        { "sphere near a box face", true },
        { "sphere off a turned box's bounds corner", false },
        { "sphere on a turned box's point", true },
        { "boxes overlapping on their bounds only", false },
        { "turned box edge into a box", true },
        { "scaled box reaching a sphere", true },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_exact_shapes_decide_after_the_bounds(string layout, bool touching)
    {
        switch (layout)
        {
            case "spheres 1.9 apart, radii 1":
                Sphere("trigger", Vector3.Zero, 1f, true); Sphere("other", new Vector3(1.9f, 0, 0), 1f); break;
            case "spheres 2.1 apart, radii 1":
                Sphere("trigger", Vector3.Zero, 1f, true); Sphere("other", new Vector3(0, 2.1f, 0), 1f); break;
            case "sphere near a box face":
                // The sphere reaches down to 1.45 - 0.5 = 0.95, just inside the box face at z = 1.
                Sphere("trigger", new Vector3(0, 0, 1.45f), 0.5f, true); Box("other", Vector3.Zero, Vector3.One * 2f); break;
            case "sphere off a turned box's bounds corner":
            {
                // a 2x2x2 box turned 45 degrees about y: its bounds reach x = z = 1.414, its side is far nearer the centre
                Sphere("trigger", new Vector3(1.25f, 0, 1.25f), 0.3f, true);
                // After the turn a face looks along the diagonal, 1 from the centre. The sphere's
                // centre is 1.25 * 1.414 = 1.77 out on that line, so 0.77 remains to the face,
                // more than the radius of 0.3, although the bounds overlap.
                Box("other", Vector3.Zero, Vector3.One * 2f).Transform.Rotation = MathX.Euler(0, 45, 0);
                break;
            }
            case "sphere on a turned box's point":
            {
                // The turned box's edge points along x and reaches 1.414, while the sphere starts
                // at 1.6 - 0.3 = 1.3, so they touch.
                Sphere("trigger", new Vector3(1.6f, 0, 0), 0.3f, true);
                Box("other", Vector3.Zero, Vector3.One * 2f).Transform.Rotation = MathX.Euler(0, 45, 0);
                break;
            }
            case "boxes overlapping on their bounds only":
            {
                // both turned 45 degrees: their bounds overlap at the corner region but the faces stay apart
                Box("trigger", Vector3.Zero, Vector3.One * 2f, true).Transform.Rotation = MathX.Euler(0, 45, 0);
                // On each axis the bounds overlap, as 2.2 - 1.414 = 0.79 is less than 1.414. Along
                // the diagonal the centres are 3.11 apart and the two half sizes take up only 2.
                Box("other", new Vector3(2.2f, 0, 2.2f), Vector3.One * 2f).Transform.Rotation = MathX.Euler(0, 45, 0);
                break;
            }
            case "turned box edge into a box":
            {
                Box("trigger", Vector3.Zero, Vector3.One * 2f, true);
                // its point reaches 2.35 - 1.414 = 0.94 < 1: into the first box
                Box("other", new Vector3(2.35f, 0, 0), Vector3.One * 2f).Transform.Rotation = MathX.Euler(0, 45, 0);
                break;
            }
            case "scaled box reaching a sphere":
            {
                Sphere("trigger", new Vector3(3f, 0, 0), 0.5f, true);
                // Scaled, the half size is 2.6 and passes the sphere's near side at 2.5. Unscaled
                // it would be 0.5, so the row fails if the scale is dropped from the shape.
                Box("other", Vector3.Zero, Vector3.One).Transform.LocalScale = new Vector3(5.2f, 1, 1);
                break;
            }
        }
        tw.Step();
        Assert.Equal(touching, heard.Contains("trigger enter other"));
        Assert.Equal(touching, heard.Contains("other enter trigger"));
    }

    [Fact]
    public void Two_triggers_never_report_to_each_other_nor_two_solids()
    {
        // The sensor covers the three others, and rock and stone overlap each other at 0.1 apart.
        // Only sensor with rock and sensor with stone join a trigger to a solid, and they are told
        // in the order the solids were made.
        Sphere("sensor", Vector3.Zero, 3f, trigger: true);
        Sphere("shot", new Vector3(0.5f, 0, 0), 0.2f, trigger: true);
        Sphere("rock", new Vector3(-0.5f, 0, 0), 0.2f);
        Sphere("stone", new Vector3(-0.6f, 0, 0), 0.2f);
        tw.Step();
        Assert.Equal(new[] { "sensor enter rock", "rock enter sensor", "sensor enter stone", "stone enter sensor" }, heard);
    }

    [Fact]
    public void Colliders_of_one_object_never_pair()
    {
        var body = Sphere("unit", Vector3.Zero, 1f);
        // Added straight to the same object, around the same centre, so the two shapes surely
        // overlap and only the shared object keeps them from pairing.
        var sensor = body.SceneObject.AddComponent<SphereCollider>();
        sensor.IsTrigger = true;
        sensor.Radius = 3f;
        tw.Step();
        Assert.Empty(heard);
    }

    public enum Ending { ColliderDisabled, ObjectDeactivated, ObjectDestroyed }

    [Theory]
    [InlineData(Ending.ColliderDisabled, new[] { "sensor exit unit", "unit exit sensor" })]
    [InlineData(Ending.ObjectDeactivated, new[] { "sensor exit unit" })]
    [InlineData(Ending.ObjectDestroyed, new[] { "sensor exit unit" })]
    public void A_collider_switched_off_or_destroyed_ends_its_contact_and_only_a_live_side_is_told(Ending ending, string[] expected)
    {
        Sphere("sensor", Vector3.Zero, 3f, trigger: true);
        var unit = Sphere("unit", new Vector3(1, 0, 0), 0.5f);
        tw.Step();
        heard.Clear();
        switch (ending)
        {
            // Only the collider goes off here. The object stays active, so its Listener still
            // hears the exit, unlike in the two cases below.
            case Ending.ColliderDisabled: unit.Enabled = false; break;
            case Ending.ObjectDeactivated: unit.SceneObject.SetActive(false); break;
            case Ending.ObjectDestroyed: SceneObject.Destroy(unit.SceneObject); break;
        }
        // a destroy lands at the end of the frame, so its exit comes with the next frame's step
        tw.RunFrames(2);
        Assert.Equal(expected, heard);
        // The contact must also be gone from the physics' own count, not just reported as ended.
        Assert.Equal(0, PhysicsWorld.For(tw.World).Triggers.ContactCount);
        heard.Clear();
        tw.RunFrames(3);
        Assert.Empty(heard);
    }

    [Fact]
    public void A_collider_switched_off_and_on_between_two_steps_meets_again()
    {
        Sphere("sensor", Vector3.Zero, 3f, trigger: true);
        var unit = Sphere("unit", new Vector3(1, 0, 0), 0.5f);
        tw.Step();
        heard.Clear();
        // a pooled unit put away and handed out again at the same place before physics runs
        unit.SceneObject.SetActive(false);
        // The unit is active again when physics runs, so it hears its own exit too. An overlap
        // compared only before and after would show no change, yet the old contact must end before
        // the new one begins.
        unit.SceneObject.SetActive(true);
        tw.Step();
        Assert.Equal(new[] { "sensor exit unit", "unit exit sensor", "sensor enter unit", "unit enter sensor" }, heard);
    }

    [Fact]
    public void A_trigger_switched_off_by_its_first_enter_reports_no_more_contacts_of_that_step()
    {
        var shot = Sphere("shot", Vector3.Zero, 1f, trigger: true);
        // Runs inside the enter call, while the step is still handing out contacts.
        shot.SceneObject.GetComponent<Listener>()!.OnEnter = _ => shot.SceneObject.SetActive(false);
        Sphere("first", new Vector3(0.5f, 0, 0), 0.2f);
        Sphere("second", new Vector3(-0.5f, 0, 0), 0.2f);
        tw.Step();
        // the contact with the first did begin, so both heard it; the second was never met
        Assert.Equal(new[] { "shot enter first", "first enter shot" }, heard);
        heard.Clear();
        tw.Step();
        // The shot is inactive and isn't told. The second has nothing to end, because its contact
        // never began.
        Assert.Equal(new[] { "first exit shot" }, heard);
        heard.Clear();
        // Without this the shot would switch itself off again at its first enter and miss the
        // second.
        shot.SceneObject.GetComponent<Listener>()!.OnEnter = null;
        shot.SceneObject.SetActive(true);
        tw.Step();
        Assert.Equal(new[] { "shot enter first", "first enter shot", "shot enter second", "second enter shot" }, heard);
    }

    [Fact]
    public void Disabled_behaviours_of_a_touched_object_are_not_told()
    {
        // Only the behaviour is disabled. The sensor's collider still makes the contact, so the
        // unit hears it.
        Sphere("sensor", Vector3.Zero, 3f, trigger: true).SceneObject.GetComponent<Listener>()!.Enabled = false;
        Sphere("unit", Vector3.Zero, 0.5f);
        tw.Step();
        Assert.Equal(new[] { "unit enter sensor" }, heard);
    }

    [Fact]
    public void Overlap_sphere_lists_the_touching_colliders_of_the_mask_into_a_reused_list()
    {
        var near = Sphere("near", new Vector3(1, 0, 0), 0.5f);
        var box = Box("box", new Vector3(0, 0, 1.3f), Vector3.One);
        var far = Sphere("far", new Vector3(5, 0, 0), 0.5f);
        var wall = Sphere("wall", new Vector3(-1, 0, 0), 0.5f);
        wall.SceneObject.LayerName = "Wall";
        var sensor = Sphere("sensor", Vector3.Zero, 0.5f, trigger: true);
        // Starts with a collider that is out of reach, to show that the call empties the list
        // before filling it.
        var into = new List<Collider> { far };

        Assert.Equal(4, Engine.Physics.OverlapSphere(Vector3.Zero, 1f, into));
        Assert.Equal(new Collider[] { near, box, wall, sensor }, into);

        // The mask drops the wall and Ignore drops the sensor, which leaves two of the four.
        Assert.Equal(2, Engine.Physics.OverlapSphere(Vector3.Zero, 1f, into, Layers.GetMask("Default"), QueryTriggerInteraction.Ignore));
        Assert.Equal(new Collider[] { near, box }, into);

        // by default queries see triggers; a switched-off collider is never seen
        box.Enabled = false;
        // The near sphere begins at 1 - 0.5 = 0.5, still inside the smaller radius of 0.6.
        Assert.Equal(2, Engine.Physics.OverlapSphere(Vector3.Zero, 0.6f, into, Layers.GetMask("Default")));
        Assert.Equal(new Collider[] { near, sensor }, into);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void In_a_crowd_every_touching_pair_is_told_in_the_order_a_test_of_every_pair_gives(int seed)
    {
        // enough colliders that contacts are sorted out by their place along the field, with a ground
        // far wider than the rest and some shapes sitting edge to edge
        var random = new Random(seed);
        // Kept in the order of creation, which the expected order below is built from.
        var all = new List<Collider>();
        for (int i = 0; i < 150; i++)
        {
            var at = new Vector3(random.Next(-400, 400) / 10f, 0f, random.Next(-40, 40) / 10f);
            bool trigger = i % 5 == 0;
            all.Add(i % 3 == 0
                ? Box($"b{i}", at, new Vector3(random.Next(5, 30) / 10f, 1f, 1f), trigger)
                : Sphere($"s{i}", at, random.Next(2, 25) / 10f, trigger));
        }
        // Its top lies at y = 0, so the colliders centred at that height sink into it. It ends at
        // x = 50, clear of the edge pair, which starts at 59.
        all.Add(Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 10f)));
        // Radii of 1 at 60 and 62 meet in exactly one point, so a search along the field that
        // drops equal ends would lose this pair.
        all.Add(Sphere("edge-a", new Vector3(60f, 0f, 0f), 1f, trigger: true));
        all.Add(Sphere("edge-b", new Vector3(62f, 0f, 0f), 1f));

        tw.Step();

        // The plain answer: each trigger in order of creation against each solid in order of
        // creation, the trigger's line first. The physics may search in another way but must tell
        // its contacts in this order.
        var expected = new List<string>();
        foreach (var trigger in all.Where(c => c.IsTrigger))
            foreach (var other in all.Where(c => !c.IsTrigger && c != trigger))
                if (ShapeOverlap.Overlap(trigger.WorldShape, other.WorldShape))
                {
                    expected.Add($"{trigger.Name} enter {other.Name}");
                    expected.Add($"{other.Name} enter {trigger.Name}");
                }
        Assert.Contains("edge-a enter edge-b", expected);
        // Each pair adds two lines, so this asks for more than 20 pairs and keeps a thinly filled
        // field from passing.
        Assert.True(expected.Count > 40, $"the crowd should touch a lot, {expected.Count / 2} pairs");
        Assert.Equal(expected, heard);
    }
}
