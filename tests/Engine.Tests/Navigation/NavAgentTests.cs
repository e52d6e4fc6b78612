/*
 * Checks how NavAgent walks over a NavArea: speed, stopping, replanning and what it reports when
 * it cannot get there. Area builds the ground from a MaskCells picture and registers it as a
 * service of the world, and Agent makes a walker. A test then sets a destination and lets the
 * world run, because the agent moves only as the world steps. Cells are one unit wide and centred
 * on whole numbers, so cell 0 reaches from -0.5 to 0.5.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Navigation;

public sealed class NavAgentTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    // a wall across the middle row with one gap at its right end
    private static readonly string[] Walled =
    {
        ".....",
        ".....",
        "####.",
        ".....",
        ".....",
    };

    private NavArea Area(MaskCells cells)
    {
        var area = new NavArea(Vector3.Zero, 1f, cells.Width, cells.Depth, cells);
        // The agent is never handed the area; it finds it through the world. A test that skips
        // this call gets an agent without ground.
        tw.World.SetService(area);
        return area;
    }

    private static NavAgent Agent(Vector3 at, float speed = 2f)
    {
        var o = new SceneObject("Walker");
        o.Transform.Position = at;
        var agent = o.AddComponent<NavAgent>();
        agent.Speed = speed;
        return agent;
    }

    [Fact]
    public void An_open_walk_is_straight_at_the_speed_and_stands_at_the_stopping_distance()
    {
        Area(new MaskCells(".....", ".....", "....."));
        var agent = Agent(new Vector3(0f, 0f, 1f), speed: 2f);
        agent.StoppingDistance = 0.5f;
        // The destination lies 3 above the ground on purpose. The agent must stay at y = 0, and
        // the height must not count in the remaining distance.
        Assert.True(agent.SetDestination(new Vector3(4f, 3f, 1f)));

        tw.RunFor(0.5f);
        // Half a second at speed 2 covers 1 unit.
        Assert.Equal(1f, agent.Transform.Position.X, 1);
        Assert.Equal(1f, agent.Transform.Position.Z, 3);
        Assert.Equal(0f, agent.Transform.Position.Y, 3);
        Assert.Equal(2f, agent.Velocity.Length(), 3);

        tw.RunFor(3f);
        // The walk ends the stopping distance short of the target: 4 - 0.5 = 3.5. The 2.5 units
        // left take 1.25 s, so 3 s is ample.
        Assert.Equal(3.5f, agent.Transform.Position.X, 2);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(0.5f, agent.RemainingDistance, 2);
    }

    [Fact]
    public void A_blocked_line_is_walked_round_through_the_gap_and_never_over_a_blocked_cell()
    {
        var cells = new MaskCells(Walled);
        var area = Area(cells);
        var agent = Agent(new Vector3(0f, 0f, 0f), speed: 3f);
        // The target lies straight behind the wall at z = 2, whose only gap is at x = 4, so the
        // agent has to walk to the far side and back.
        agent.SetDestination(new Vector3(0f, 0f, 4f));
        // The limit of 600 steps makes a stuck agent fail the check after the loop instead of
        // running forever.
        for (int i = 0; i < 600 && agent.RemainingDistance > 0.01f; i++)
        {
            tw.Step();
            Assert.True(area.IsWalkable(agent.Transform.Position), $"stood on a blocked cell at {agent.Transform.Position}");
        }
        Assert.True(agent.RemainingDistance <= 0.01f);
        Assert.True(agent.IsOnNavMesh);
    }

    [Fact]
    public void Stop_keeps_the_destination_for_the_resume_and_ResetPath_forgets_it()
    {
        Area(new MaskCells("....."));
        var agent = Agent(Vector3.Zero, speed: 1f);
        agent.SetDestination(new Vector3(4f, 0f, 0f));
        tw.RunFor(1f);
        agent.IsStopped = true;
        var stoppedAt = agent.Transform.Position;
        tw.RunFor(1f);
        Assert.Equal(stoppedAt, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.IsStopped = false;
        tw.RunFor(1f);
        // One second at speed 1 should add about 1 unit; 0.9 leaves some room. The agent moves on
        // without a new SetDestination, so stopping kept the destination.
        Assert.True(agent.Transform.Position.X > stoppedAt.X + 0.9f);

        agent.ResetPath();
        var resetAt = agent.Transform.Position;
        // Unlike the stop above, the agent is free to move here and stands because it has nowhere
        // to go.
        tw.RunFor(1f);
        Assert.Equal(resetAt, agent.Transform.Position);
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void A_moving_destination_in_the_same_cell_keeps_the_plan()
    {
        var cells = new MaskCells(Walled);
        Area(cells);
        var agent = Agent(new Vector3(0f, 0f, 0f), speed: 1f);
        agent.SetDestination(new Vector3(0f, 0f, 4f));
        tw.Step();
        // The count is taken after the first step, so the first plan is included and only later
        // searches show up as a difference.
        int searches = cells.Searches;
        for (int i = 0; i < 20; i++)
        {
            // The target creeps from x = 0 to 0.19 and so stays inside cell 0. Setting it again in
            // each frame must not cost a new search.
            agent.SetDestination(new Vector3(0.01f * i, 0f, 4f));
            tw.Step();
        }
        Assert.Equal(searches, cells.Searches);
        // x = 1 lies in the next cell, so exactly one new search is due.
        agent.SetDestination(new Vector3(1f, 0f, 4f));
        tw.Step();
        Assert.Equal(searches + 1, cells.Searches);
    }

    [Fact]
    public void No_route_leaves_the_agent_standing()
    {
        // The middle row is blocked over its full width, so no route from z = 0 to z = 2 exists.
        Area(new MaskCells("...", "###", "..."));
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(0f, 0f, 2f));
        tw.RunFor(1f);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        Assert.False(agent.PathFound);
        // Standing does not mean arrived: an agent without a route also counts as standing, so
        // PathFound has to be asked to tell the two apart.
        Assert.True(agent.IsStanding);
    }

    [Fact]
    public void An_agent_is_standing_once_it_has_come_as_near_as_the_ground_lets_it_and_not_while_walking()
    {
        Area(new MaskCells(".....", "..#..", "....."));
        var agent = Agent(new Vector3(0f, 0f, 1f), speed: 2f);
        // the middle of a blocked cell: the walk ends at its edge
        agent.SetDestination(new Vector3(2f, 0f, 1f));
        // No step has run yet, and a fresh destination must already count as not standing.
        Assert.False(agent.IsStanding);
        // At speed 2 this covers about 0.4 units, so the agent is still on its way.
        tw.RunFor(0.2f);
        Assert.False(agent.IsStanding);
        tw.RunFor(2f);
        Assert.True(agent.IsStanding);
        // The remaining distance is measured to the point asked for, not to the edge where the
        // walk ended. The middle of a blocked cell is 0.5 from its edge, hence more than 0.4.
        Assert.True(agent.RemainingDistance > 0.4f);
        agent.IsStopped = true;
        // An agent halted through IsStopped does not count as standing, although it does not move.
        Assert.False(agent.IsStanding);
    }

    [Fact]
    public void Without_an_area_there_is_no_walk_and_the_agent_is_off_the_mesh()
    {
        var agent = Agent(Vector3.Zero);
        // With no area registered the call itself returns false, so the caller learns at once that
        // there will be no walk.
        Assert.False(agent.SetDestination(Vector3.One));
        Assert.False(agent.IsOnNavMesh);
        tw.RunFor(0.5f);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
    }

    [Fact]
    public void The_avoidance_settings_are_kept_and_the_priority_clamped()
    {
        var agent = Agent(Vector3.Zero);
        agent.ObstacleAvoidanceType = ObstacleAvoidanceType.None;
        agent.AvoidancePriority = 150;
        Assert.Equal(ObstacleAvoidanceType.None, agent.ObstacleAvoidanceType);
        // 150 is above the upper limit and is cut to 99.
        Assert.Equal(99, agent.AvoidancePriority);
    }
}
