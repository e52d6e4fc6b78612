/*
 * Builds the rooms the train runs through, entirely from code and constant tables of points.
 * RegisterAll is the way in: it turns each entry of Layouts into a template through Build, adds
 * the menu's loop from BuildDefault, and hands them to RoomTemplateLibrary under their names.
 * Build hangs rails, scenery, markers and the event under one root and stores the rails, scenery
 * and event setup in that root's ActiveRoomController. Positions are in the space of the parent
 * object, with the ride running from z -30 towards +z. The tables are shared by the rooms, so one
 * changed point can move several of them.
 */
using Zentor;
using Zentor.LevelSystem;

/// <summary>
/// The rooms of the train run, made once as templates and registered under the names the levels
/// database uses: ordinary rooms, event rooms, boss rooms and the menu's default room. A room is
/// its rails (entry, main, two exits), spawn markers beside the main rail, three environment
/// variants (one shown per chapter) and its map event: an angel, a treasure chest or a black
/// market, with a trigger on the main rail.
/// </summary>
public static class RoomTemplates
{
    /// <summary>
    /// Doubles as the sign that registration is finished, because RegisterAll looks this name up
    /// before it builds anything.
    /// </summary>
    public const string DefaultRoom = "Room_Default";
    public const string SpawnMarkerName = "SpawnMarker";
    public const string RouteName = "Route";

    private static readonly Color RailColor = new(0.42f, 0.32f, 0.24f);
    private static readonly Color ExitColor = new(0.55f, 0.45f, 0.3f);
    private static readonly Color TrailColor = new(0.4f, 0.36f, 0.3f);

    /// <summary>
    /// A marker's route to the rail, in the space of a marker on the left (mirrored on the right):
    /// a trail that winds in toward the main rail, where the enemies leave it for the train.
    /// </summary>
    private static readonly Vector3[] RoutePoints = { new(2.5f, 0f, 3f), new(5f, 0f, -1f), new(8f, 0f, 1.5f) };

    /// <summary>Entry, main and exits of a room's shape; the main rail's middle holds the event.</summary>
    private sealed record Layout(string Name, Vector3[] Begin, Vector3[] Main, Vector3[] Left, Vector3[] Right, Vector3 Event, bool Boss = false);

    /// <summary>
    /// Both exits start at (0, 0, 24), the last point of each layout's main rail, and part from
    /// there to x -12 and x 12. Moving that first point means moving the end of all the main rails
    /// too, or the track shows a gap.
    /// </summary>
    private static readonly Vector3[] LeftExit = { new(0, 0, 24), new(-5, 0, 29), new(-12, 0, 36) };
    private static readonly Vector3[] RightExit = { new(0, 0, 24), new(5, 0, 29), new(12, 0, 36) };
    /// <summary>
    /// Ends at (0, 0, -8), where each main rail begins; the two must stay equal for the rails to
    /// join.
    /// </summary>
    private static readonly Vector3[] Entry = { new(0, 0, -30), new(0, 0, -8) };

    /// <summary>
    /// A new layout has to start its main rail at z -8 and end it at z 24, both at x 0, to meet the
    /// shared entry and exits. The event point is typed in by hand, not worked out from the rail,
    /// so it must move with it. It need not lie exactly on the line: in Room_Event_Ring the rail
    /// passes z 6 at x -6.8 while the event stands at x -7, well within the trigger's reach of 1.5
    /// to each side.
    /// </summary>
    private static readonly Layout[] Layouts =
    {
        new("Room_Valley", Entry, new Vector3[] { new(0, 0, -8), new(-4, 0, -2), new(-4, 0, 6), new(4, 0, 12), new(4, 0, 18), new(0, 0, 24) }, LeftExit, RightExit, new(-4, 0, 2)),
        new("Room_Bend", Entry, new Vector3[] { new(0, 0, -8), new(5, 0, -3), new(6, 0, 4), new(-3, 0, 10), new(-5, 0, 17), new(0, 0, 24) }, LeftExit, RightExit, new(6, 0, 4)),
        new("Room_Straight", Entry, new Vector3[] { new(0, 0, -8), new(0, 0, 8), new(0, 0, 24) }, LeftExit, RightExit, new(0, 0, 8)),
        new("Room_Event_Ring", Entry, new Vector3[] { new(0, 0, -8), new(-6, 0, -2), new(-7, 0, 8), new(0, 0, 14), new(6, 0, 18), new(0, 0, 24) }, LeftExit, RightExit, new(-7, 0, 6)),
        new("Room_Event_Ford", Entry, new Vector3[] { new(0, 0, -8), new(3, 0, 0), new(-3, 0, 8), new(3, 0, 16), new(0, 0, 24) }, LeftExit, RightExit, new(-3, 0, 8)),
        new("Room_Boss_Arena", Entry, new Vector3[] { new(0, 0, -8), new(-7, 0, 0), new(-7, 0, 14), new(0, 0, 20), new(7, 0, 14), new(7, 0, 0), new(0, 0, -4), new(0, 0, 24) }, LeftExit, RightExit, new(0, 0, 8), Boss: true),
    };

    /// <summary>
    /// The length sets how many scenery variants a room gets, and the index picks the props in
    /// Environment. A fourth colour would get the pines and snow of the default case.
    /// </summary>
    private static readonly Color[] Grounds = { new(0.36f, 0.58f, 0.3f), new(0.62f, 0.55f, 0.38f), new(0.82f, 0.86f, 0.9f) };

    /// <summary>Builds and registers every room once per world; the names are what the database asks for.</summary>
    public static void RegisterAll()
    {
        // The default room is registered last, so finding it means the others are in as well.
        // Registering it earlier would let a run that failed halfway pass for a complete one.
        if (RoomTemplateLibrary.Find(DefaultRoom) != null) return;
        foreach (var layout in Layouts) RoomTemplateLibrary.Register(layout.Name, Build(layout));
        RoomTemplateLibrary.Register(DefaultRoom, BuildDefault());
    }

    private static SceneObject Build(Layout layout)
    {
        var room = SceneObject.CreateTemplate(layout.Name);
        var controller = room.AddComponent<ActiveRoomController>();
        controller._begin_RailSegment = ModelKit.Rail(room.Transform, "Begin", false, RailColor, layout.Begin);
        controller._railSegment = ModelKit.Rail(room.Transform, "Main", false, RailColor, layout.Main);
        controller._left_RailSegment = ModelKit.Rail(room.Transform, "LeftEnd", false, ExitColor, layout.Left);
        controller._right_RailSegment = ModelKit.Rail(room.Transform, "RightEnd", false, ExitColor, layout.Right);
        // The list's order is the variant number: 0 trees, 1 rocks and cacti, 2 snowy pines.
        for (int i = 0; i < Grounds.Length; i++) controller._environmentObjects.Add(Environment(room.Transform, i));
        // The boss room's fourth marker lands on the right at z 22, just before the exits.
        SpawnMarkers(room.Transform, layout.Boss ? 4 : 3);
        controller.mapOptionSetup = Event(room.Transform, layout.Event);
        if (layout.Boss) BossGate(room.Transform);
        return room;
    }

    /// <summary>The menu's room: one loop round the menu's road, ridden at the menu's speed.</summary>
    private static SceneObject BuildDefault()
    {
        // Only the main rail is set here: this room has no entry, exits, scenery, markers or
        // event, so code that handles rooms in general must expect those to be unset.
        var room = SceneObject.CreateTemplate(DefaultRoom);
        var controller = room.AddComponent<ActiveRoomController>();
        // Centre line of the loop, whose long sides run at x -38 and x -30. The offset is in the
        // room's own space, so it matches the menu's road only while the room stands at the
        // origin.
        const float x = -34f;
        // narrow enough that both sides stay in the menu camera's view, long enough to pass behind the chests
        controller._railSegment = ModelKit.Rail(room.Transform, "Main", true, RailColor,
            new(x - 4f, 0.03f, -6f), new(x - 4f, 0.03f, 18f), new(x - 2.5f, 0.03f, 21f), new(x + 2.5f, 0.03f, 21f), new(x + 4f, 0.03f, 18f),
            new(x + 4f, 0.03f, -6f), new(x + 2.5f, 0.03f, -9f), new(x - 2.5f, 0.03f, -9f), new(x - 4f, 0.03f, -6f));
        return room;
    }

    private static SceneObject Environment(Transform room, int variant)
    {
        var set = new SceneObject("Environment" + variant, room);
        ModelKit.Part(set.Transform, "Ground", PrimitiveKind.Plane, new Vector3(0f, 0.01f, 4f), new Vector3(34f, 1f, 76f), Grounds[variant]);
        for (int i = 0; i < 8; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // The product binds first, so the distance from the middle cycles through 11, 13 and
            // 15. For i = 4 the side is -1 and the prop stands at x -13, z 6. The main rails stay
            // within 7 of the middle, and the last prop is at z 22.5, before the exits spread out.
            var at = new Vector3(side * (11f + i % 3 * 2f), 0f, -16f + i * 5.5f);
            switch (variant)
            {
                case 0:
                    ModelKit.Part(set.Transform, "Trunk", PrimitiveKind.Cylinder, at + new Vector3(0f, 0.6f, 0f), new Vector3(0.4f, 0.6f, 0.4f), new Color(0.45f, 0.3f, 0.18f));
                    ModelKit.Part(set.Transform, "Crown", PrimitiveKind.Cone, at + new Vector3(0f, 2.1f, 0f), new Vector3(1.8f, 1.8f, 1.8f), new Color(0.2f, 0.45f, 0.22f));
                    break;
                case 1:
                    ModelKit.Part(set.Transform, "Rock", PrimitiveKind.Sphere, at + new Vector3(0f, 0.4f, 0f), new Vector3(1.6f, 0.9f, 1.3f), new Color(0.55f, 0.47f, 0.4f));
                    ModelKit.Part(set.Transform, "Cactus", PrimitiveKind.Capsule, at + new Vector3(1.2f, 0.9f, 0.6f), new Vector3(0.4f, 0.9f, 0.4f), new Color(0.3f, 0.52f, 0.28f));
                    break;
                default:
                    ModelKit.Part(set.Transform, "Pine", PrimitiveKind.Cone, at + new Vector3(0f, 1.6f, 0f), new Vector3(1.5f, 2.2f, 1.5f), new Color(0.2f, 0.36f, 0.3f));
                    ModelKit.Part(set.Transform, "Snow", PrimitiveKind.Cone, at + new Vector3(0f, 2.6f, 0f), new Vector3(0.8f, 0.8f, 0.8f), new Color(0.95f, 0.97f, 1f));
                    break;
            }
        }
        return set;
    }

    private static void SpawnMarkers(Transform room, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var marker = new SceneObject(SpawnMarkerName, room);
            float side = i % 2 == 0 ? -1f : 1f;
            // Markers alternate left and right, 8 apart along z: (-13, -2), (13, 6), (-13, 14),
            // then (13, 22) when there are four.
            marker.Transform.LocalPosition = new Vector3(13f * side, 0f, -2f + i * 8f);
            ModelKit.Part(marker.Transform, "Grave", PrimitiveKind.Box, new Vector3(0f, 0.5f, 0f), new Vector3(0.8f, 1f, 0.25f), new Color(0.45f, 0.45f, 0.5f));
            Route(marker.Transform, side);
        }
    }

    /// <summary>The route's points as children, and the trail drawn along them from the grave.</summary>
    private static void Route(Transform marker, float side)
    {
        var route = new SceneObject(RouteName, marker);
        // One place more than the route has points, because the trail also starts at the grave
        // itself, which is no route point.
        var trail = new Vector3[RoutePoints.Length + 1];
        trail[0] = new Vector3(0f, 0.03f, 0f);
        for (int i = 0; i < RoutePoints.Length; i++)
        {
            // Side is -1 on the left, so the minus sign keeps x positive there and flips it on the
            // right; both routes lead inwards. The last point, 8 from the marker, ends 5 from the
            // room's middle on either side.
            var at = new Vector3(-side * RoutePoints[i].X, 0f, RoutePoints[i].Z);
            new SceneObject("Point", route.Transform).Transform.LocalPosition = at;
            // Only the drawn trail is lifted, to clear the ground plane at height 0.01; the route
            // points stay at height 0.
            trail[i + 1] = at + new Vector3(0f, 0.03f, 0f);
        }
        var line = route.AddComponent<LineRenderer>();
        // Local positions let the trail follow its marker wherever the room is placed.
        line.UseWorldSpace = false;
        line.StartWidth = line.EndWidth = 0.8f;
        line.StartColor = line.EndColor = TrailColor;
        line.SetPositions(trail);
    }

    /// <summary>
    /// Makes the props of all three events at nearly the same spot beside the rail, so they are
    /// meant as alternatives. Nothing is chosen or hidden here; the setup component receives a
    /// reference to each set.
    /// </summary>
    private static MapOptionSetup Event(Transform room, Vector3 at)
    {
        var events = new SceneObject("MapEvent", room);
        events.Transform.LocalPosition = at;
        var setup = events.AddComponent<MapOptionSetup>();

        var angel = new SceneObject("Angel", events.Transform);
        angel.Transform.LocalPosition = new Vector3(2.5f, 0f, 0f);
        ModelKit.Part(angel.Transform, "Pedestal", PrimitiveKind.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(1.2f, 0.3f, 1.2f), new Color(0.85f, 0.85f, 0.8f));
        ModelKit.Part(angel.Transform, "Figure", PrimitiveKind.Capsule, new Vector3(0f, 1.5f, 0f), new Vector3(0.6f, 0.9f, 0.6f), new Color(1f, 1f, 0.95f));
        ModelKit.Part(angel.Transform, "Wings", PrimitiveKind.Box, new Vector3(0f, 1.8f, -0.2f), new Vector3(2.2f, 0.8f, 0.1f), new Color(0.95f, 0.95f, 1f));
        ModelKit.Part(angel.Transform, "Halo", PrimitiveKind.Cylinder, new Vector3(0f, 2.7f, 0f), new Vector3(0.6f, 0.04f, 0.6f), new Color(1f, 0.85f, 0.3f));

        var treasure = new SceneObject("Treasure", events.Transform);
        treasure.Transform.LocalPosition = new Vector3(2.5f, 0f, 0f);
        var chest = Chest(treasure.Transform);

        var market = new SceneObject("BackMarket", events.Transform);
        market.Transform.LocalPosition = new Vector3(2.8f, 0f, 0f);
        ModelKit.Part(market.Transform, "Tent", PrimitiveKind.Cone, new Vector3(0f, 1.2f, 0f), new Vector3(2.4f, 1.4f, 2.4f), new Color(0.4f, 0.12f, 0.45f));
        ModelKit.Part(market.Transform, "Lantern", PrimitiveKind.Sphere, new Vector3(-1.1f, 0.6f, 0f), new Vector3(0.35f, 0.35f, 0.35f), new Color(0.9f, 0.2f, 0.2f));

        var trigger = events.AddComponent<BoxCollider>();
        // Reaches 1.5 to each side of the event point and from height -0.5 to 2.5. The chest's
        // collider begins at 1.75, so the two boxes do not overlap.
        trigger.Size = new Vector3(3f, 3f, 3f);
        trigger.Center = new Vector3(0f, 1f, 0f);
        setup.angelMapObjects = angel;
        setup.treasureMapObjects = treasure;
        setup.treasureChest = chest;
        setup.backMarketMapObjects = market;
        setup.triggerCollider = trigger;
        return setup;
    }

    /// <summary>
    /// The treasure's chest: a battle chest (tagged as an item, with its solid collider for the
    /// hero's pickup trigger to touch) whose model bobs while it waits.
    /// </summary>
    private static TreasureController Chest(Transform treasure)
    {
        var chest = new SceneObject("Chest", treasure) { Tag = TreasureCollector.ItemTag };
        var collider = chest.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1.5f, 1.2f, 1f);
        collider.Center = new Vector3(0f, 0.6f, 0f);
        // Starts switched off, so the chest cannot be touched until other code enables the
        // collider.
        collider.Enabled = false;
        // The bobbing sits on this child and not on the chest, so the collider keeps still while
        // the model moves.
        var model = new SceneObject("Model", chest.Transform);
        ModelKit.Part(model.Transform, "Box", PrimitiveKind.Box, new Vector3(0f, 0.45f, 0f), new Vector3(1.4f, 0.9f, 0.9f), new Color(0.55f, 0.33f, 0.16f));
        ModelKit.Part(model.Transform, "Lid", PrimitiveKind.Box, new Vector3(0f, 1f, 0f), new Vector3(1.5f, 0.25f, 1f), new Color(0.85f, 0.65f, 0.2f));
        model.AddComponent<TreasureAnimation>();
        return chest.AddComponent<TreasureController>();
    }

    private static void BossGate(Transform room)
    {
        var gate = new SceneObject("BossGate", room);
        // Fixed at z 8 rather than read from the layout, so it must be moved by hand if the
        // arena's rail changes. The rail's last leg, from z -4 to z 24 at x 0, runs between the
        // pillars, whose inner faces leave a gap 4.2 wide.
        gate.Transform.LocalPosition = new Vector3(0f, 0f, 8f);
        ModelKit.Part(gate.Transform, "PillarL", PrimitiveKind.Box, new Vector3(-2.5f, 1.5f, 0f), new Vector3(0.8f, 3f, 0.8f), new Color(0.3f, 0.1f, 0.1f));
        ModelKit.Part(gate.Transform, "PillarR", PrimitiveKind.Box, new Vector3(2.5f, 1.5f, 0f), new Vector3(0.8f, 3f, 0.8f), new Color(0.3f, 0.1f, 0.1f));
        ModelKit.Part(gate.Transform, "Skull", PrimitiveKind.Sphere, new Vector3(0f, 3.4f, 0f), new Vector3(1.4f, 1.2f, 1.2f), new Color(0.9f, 0.88f, 0.8f));
    }
}
