/*
 * Builds room templates and a levels database in code for the room tests, in place of authored
 * assets. Database names a template for each room and Named has Template build and register those
 * not yet in RoomTemplateLibrary, so that the level data can refer to rooms by name alone. Rail
 * lays the two-point tracks that each template needs.
 */
using System.Numerics;
using Engine;
using Zentor;
using Zentor.LevelSystem;

namespace Game.Tests.Modes;

/// <summary>Room templates of a straight main rail, optional exits, environment variants and a map event.</summary>
internal static class RoomBed
{
    /// <summary>
    /// Registers under the given name at every call, also when that name was used before. With
    /// exits or withEvent off, the matching controller fields are left unset, which gives a room
    /// lacking those parts.
    /// </summary>
    public static SceneObject Template(string name, int variants = 0, bool withEvent = true, bool exits = true)
    {
        var room = SceneObject.CreateTemplate(name);
        var main = Rail(room, "Main", new Vector3(0, 0, 0), new Vector3(0, 0, 10));
        var controller = room.AddComponent<ActiveRoomController>();
        controller._railSegment = main;
        if (exits)
        {
            // Both exits start at z = 10, where the main rail ends, so the train's path runs on
            // without a gap.
            controller._left_RailSegment = Rail(room, "Left", new Vector3(0, 0, 10), new Vector3(-4, 0, 13));
            controller._right_RailSegment = Rail(room, "Right", new Vector3(0, 0, 10), new Vector3(4, 0, 13));
        }
        for (int i = 0; i < variants; i++) controller._environmentObjects.Add(room.CreateChild("Variant" + i));
        if (withEvent)
        {
            var events = room.CreateChild("Event");
            var setup = events.AddComponent<MapOptionSetup>();
            setup.angelMapObjects = events.CreateChild("Angel");
            setup.treasureMapObjects = events.CreateChild("Treasure");
            setup.backMarketMapObjects = events.CreateChild("BackMarket");
            var trigger = events.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(2f, 2f, 2f);
            // Sits halfway along the 10-unit main rail. With a size of 2 the trigger covers z = 4
            // to 6, and the range in which the tests expect a stopped train depends on this.
            events.Transform.LocalPosition = new Vector3(0, 0, 5);
            setup.triggerCollider = trigger;
            controller.mapOptionSetup = setup;
        }
        RoomTemplateLibrary.Register(name, room);
        return room;
    }

    private static RailSegment Rail(SceneObject room, string name, Vector3 from, Vector3 to)
    {
        var obj = room.CreateChild(name);
        obj.CreateChild("P0").Transform.LocalPosition = from;
        obj.CreateChild("P1").Transform.LocalPosition = to;
        var rail = obj.AddComponent<RailSegment>();
        rail._parentPoint = obj.Transform;
        // Must come last: the points are gathered from the children of _parentPoint, so both
        // children and the parent have to be in place.
        rail.RefreshPoints();
        return rail;
    }

    /// <summary>
    /// Room names follow level and place, for example L1R2 for the third room of the second level,
    /// L1E2 for its event room and L1Boss for its single boss room.
    /// </summary>
    public static LevelsDatabase Database(int levels, int roomsEach = 3)
    {
        var database = new LevelsDatabase { levels = new LevelData?[levels] };
        for (int l = 0; l < levels; l++)
        {
            var level = new LevelData
            {
                roomDatas = new RoomData?[roomsEach],
                roomEventsDatas = new RoomData?[roomsEach],
                roomBossDatas = new RoomData?[] { new() { railTemplate = Named($"L{l}Boss") } },
            };
            for (int r = 0; r < roomsEach; r++)
            {
                level.roomDatas[r] = new RoomData { railTemplate = Named($"L{l}R{r}") };
                level.roomEventsDatas[r] = new RoomData { railTemplate = Named($"L{l}E{r}") };
            }
            database.levels[l] = level;
        }
        return database;
    }

    private static string Named(string name)
    {
        // The lookup comes first so that a later database with the same names reuses the
        // registered templates instead of building them again.
        if (RoomTemplateLibrary.Find(name) == null) Template(name);
        return name;
    }
}
