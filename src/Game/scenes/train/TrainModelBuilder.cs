/*
 * Builds the train's object tree from primitive parts and returns its controller with the
 * references wired. Build makes the head first, then the cars, gathering wheel transforms in one
 * list and each car's transform, object and slot in three arrays that share the car's index. The
 * movement and controller components go on the root last, once those collections are full.
 * Starting the controller and giving it a player is left to the caller.
 */
using Sorvel;
using Zentor;

/// <summary>
/// The train: a locomotive with a chimney that smokes and four flat wagons behind it, each wagon
/// carrying a building slot. The wagons show once a building stands on them.
/// </summary>
public static class TrainModelBuilder
{
    public const int TailCars = 4;
    /// <summary>
    /// Distance between the centres of neighbouring cars. A car's frame is 2.2 long, so 2.6 leaves
    /// 0.4 open between two cars; a longer frame needs a larger gap.
    /// </summary>
    public const float CarGap = 2.6f;

    private static readonly Color Body = new(0.72f, 0.16f, 0.14f);
    private static readonly Color Iron = new(0.22f, 0.23f, 0.27f);
    private static readonly Color Brass = new(0.86f, 0.68f, 0.26f);
    private static readonly Color Wood = new(0.5f, 0.33f, 0.18f);

    public static TrainController Build(Transform parent)
    {
        var root = new SceneObject("Train", parent);
        var head = new SceneObject("Head", root.Transform);
        ModelKit.Part(head.Transform, "Cab", PrimitiveKind.Box, new Vector3(0f, 1.1f, -0.5f), new Vector3(1.5f, 1.4f, 1.1f), Body);
        // The quarter turn about X lays the cylinder's axis along the train instead of upright.
        ModelKit.Part(head.Transform, "Boiler", PrimitiveKind.Cylinder, new Vector3(0f, 0.85f, 0.55f), new Vector3(1.1f, 0.7f, 1.1f), Iron)
            .Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        ModelKit.Part(head.Transform, "Chimney", PrimitiveKind.Cylinder, new Vector3(0f, 1.55f, 0.95f), new Vector3(0.35f, 0.35f, 0.35f), Iron);
        ModelKit.Part(head.Transform, "Band", PrimitiveKind.Box, new Vector3(0f, 0.85f, 1.2f), new Vector3(1.2f, 0.2f, 0.1f), Brass);
        ModelKit.Part(head.Transform, "Chassis", PrimitiveKind.Box, new Vector3(0f, 0.35f, 0f), new Vector3(1.6f, 0.25f, 2.4f), Iron);
        // the body's collider two levels below the controller, where the map events look for a train
        var body = new SceneObject("Body", head.Transform);
        var collider = body.AddComponent<BoxCollider>();
        // Matches the chassis in width and length; with its centre at 0.8 and a height of 1.6 the
        // box reaches from the rails at 0 up to 1.6.
        collider.Size = new Vector3(1.6f, 1.6f, 2.4f);
        collider.Center = new Vector3(0f, 0.8f, 0f);
        var seat = new SceneObject("Seat", head.Transform);
        // The cab is centred at 1.1 and is 1.4 high, so its roof lies at 1.8; the seat sits 0.1
        // above it, at the cab's own Z.
        seat.Transform.LocalPosition = new Vector3(0f, 1.9f, -0.5f);
        var smoke = Smoke(head.Transform);

        // Shared by the head and the cars: the head's four wheels come first, then four for each
        // car in order, 20 in all with four cars.
        var wheels = new List<Transform?>();
        Wheels(head.Transform, wheels, 0.6f, -0.7f);
        var tails = new Transform?[TailCars];
        var cars = new SceneObject?[TailCars];
        var slots = new SlotBuildingBehaviour?[TailCars];
        for (int i = 0; i < TailCars; i++)
        {
            var car = new SceneObject("Tail" + i, root.Transform);
            // Cars trail along negative Z, and i + 1 keeps the first clear of the head: car 0
            // stands at -2.6 and car 3 at -10.4.
            car.Transform.LocalPosition = new Vector3(0f, 0f, -CarGap * (i + 1));
            ModelKit.Part(car.Transform, "Deck", PrimitiveKind.Box, new Vector3(0f, 0.5f, 0f), new Vector3(1.6f, 0.25f, 2.1f), Wood);
            ModelKit.Part(car.Transform, "Frame", PrimitiveKind.Box, new Vector3(0f, 0.3f, 0f), new Vector3(1.4f, 0.2f, 2.2f), Iron);
            Wheels(car.Transform, wheels, 0.6f, -0.6f);
            var slot = new SceneObject("Slot", car.Transform).AddComponent<SlotBuildingBehaviour>();
            // The deck's top is at 0.5 + 0.125 = 0.625, so the slot floats just above the planks.
            slot.Transform.LocalPosition = new Vector3(0f, 0.65f, 0f);
            slot.Transform.LocalScale = new Vector3(0.85f, 0.85f, 0.85f);
            slot.slotBuildingType = BuildingType.Tower;
            slot.parentBuilding = slot.Transform;
            tails[i] = car.Transform;
            cars[i] = car;
            slots[i] = slot;
        }

        var movement = root.AddComponent<TrainMovement>();
        movement._headTrain = head.Transform;
        movement._tailTrains = tails;
        movement._wheels = wheels.ToArray();
        var train = root.AddComponent<TrainController>();
        train._trainMovement = movement;
        train._headObjects = head;
        train._tailBuildingSlots = slots;
        train._tailObjects = cars;
        train._smokePartical = smoke;
        train._seatPoint = seat.Transform;
        return train;
    }

    /// <summary>
    /// Adds the front pair and then the back pair, the negative X side first in each, so the list's
    /// order is fixed.
    /// </summary>
    private static void Wheels(Transform car, List<Transform?> wheels, float front, float back)
    {
        foreach (float z in new[] { front, back })
            foreach (float x in new[] { -0.8f, 0.8f })
            {
                var wheel = ModelKit.Part(car, "Wheel", PrimitiveKind.Cylinder, new Vector3(x, 0.3f, z), new Vector3(0.55f, 0.08f, 0.55f), Iron);
                // Turns the thin cylinder on its side, so that its axis runs across the train like
                // an axle.
                wheel.Transform.LocalRotation = MathX.Euler(0f, 0f, 90f);
                wheels.Add(wheel.Transform);
            }
    }

    private static ParticleEmitter Smoke(Transform head)
    {
        var smoke = new SceneObject("Smoke", head).AddComponent<ParticleEmitter>();
        smoke.Transform.LocalPosition = new Vector3(0f, 1.9f, 0.95f);
        smoke.Transform.LocalRotation = MathX.Euler(-90f, 0f, 0f);
        smoke.RateOverTime = 6f;
        smoke.StartLifetimeMin = 1f;
        smoke.StartLifetimeMax = 1.6f;
        smoke.StartSpeedMin = 0.8f;
        smoke.StartSpeedMax = 1.4f;
        smoke.StartSizeMin = 0.3f;
        smoke.StartSizeMax = 0.5f;
        smoke.EndSizeFactor = 2.2f;
        smoke.StartColor = new Color(0.85f, 0.85f, 0.88f, 0.8f);
        // Puffs already emitted stay where they were in the world, so the train leaves its smoke
        // behind.
        smoke.SimulationSpace = ParticleSimulationSpace.World;
        // At 6 puffs a second living 1.6 seconds at most, about 10 exist at once, so the cap does
        // not thin the smoke.
        smoke.MaxParticles = 24;
        return smoke;
    }
}
