/*
 * Checks how graph nodes, board cells and formation cells map to each other, and how a free player
 * cell is found. A cell is three nodes wide and deep, and its central node, where x and z both
 * leave 1 when divided by 3, stands for the whole cell. The search returns the first central node
 * in a spawn zone that no entity in the takenCells filter holds. Tests fill cells through Take. A
 * zone's upper and lower limits bound x, and its left and right limits bound z.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Navigation;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Tests.Board;

public sealed class BoardGridTests
{
    private readonly EngineContext context = new();
    private readonly World world;
    /// <summary>
    /// Nodes are 1 wide and sit in the middle of their squares, so the origin of -0.5 puts node (x,
    /// z) on whole world coordinates.
    /// </summary>
    private readonly GridGraph graph = new(BoardLayout.BoardWidth, BoardLayout.BoardDepth, 1f, new Vector3(-0.5f, 0f, -0.5f));
    private readonly Filter takenCells;

    public BoardGridTests()
    {
        TestLog.Watch(context.Log);
        world = context.World;
        context.GridGraphs.Add(graph);
        takenCells = world.Filter.With<TeamAMarker>().With<InitialNodeComponent>().Build();
    }

    [Theory]
    [InlineData(25, 1, true)]
    [InlineData(26, 1, false)]
    [InlineData(1, 13, true)]
    [InlineData(0, 0, false)]
    [InlineData(34, 12, false)]
    [InlineData(34, 13, true)]
    public void A_node_is_central_exactly_in_the_middle_of_its_cell(int x, int z, bool central)
    {
        Assert.Equal(central, GridNodeExtensions.IsCentralNode(x, z));
        Assert.Equal(central, graph.GetNode(x, z)!.IsCentralNode());
    }

    /// <summary>
    /// The cell index drops the remainder: 26 / 3 = 8, and 8 × 3 + 1 = 25.
    /// </summary>
    [Theory]
    [InlineData(26, 2, 25, 1)]
    [InlineData(24, 0, 25, 1)]
    [InlineData(35, 14, 34, 13)]
    [InlineData(11, 5, 10, 4)]
    public void Every_node_of_a_cell_snaps_to_its_central_node(int x, int z, int centralX, int centralZ) =>
        Assert.Equal((centralX, centralZ), graph.GetNode(x, z)!.GetCentralNodeXZ());

    [Fact]
    public void Graph_node_x_z_sits_at_world_x_0_z() =>
        Assert.All(graph.Nodes, node => Assert.Equal(new Vector3(node.XCoordinateInGrid, 0f, node.ZCoordinateInGrid), node.position));

    /// <summary>
    /// Rows run along z and columns along x, three nodes apart. The player side starts at x 25 and
    /// the enemy side at x 1, so player row 2, column 1 gives x = 25 + 3 and z = 1 + 6.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0, 25, 1)]
    [InlineData(true, 4, 3, 34, 13)]
    [InlineData(true, 2, 1, 28, 7)]
    [InlineData(false, 0, 0, 1, 1)]
    [InlineData(false, 4, 3, 10, 13)]
    [InlineData(false, 1, 2, 7, 4)]
    public void A_formation_cell_maps_to_the_central_node_of_its_side(bool teamA, int row, int column, int x, int z)
    {
        Assert.Equal((x, z), (BoardLayout.FormationNodeX(teamA, column, BoardLayout.BoardWidth), BoardLayout.FormationNodeZ(row)));
        Assert.True(GridNodeExtensions.IsCentralNode(x, z));
        var cellColumn = x / BoardLayout.NodesPerCell;
        Assert.True(teamA ? BoardLayout.IsPlayerCellColumn(cellColumn) : BoardLayout.IsEnemyCellColumn(cellColumn));
    }

    [Fact]
    public void The_saved_cell_of_every_player_cell_gives_back_its_formation_cell()
    {
        for (var row = 0; row < BoardLayout.FormationRows; row++)
        {
            for (var column = 0; column < BoardLayout.FormationColumns; column++)
            {
                var node = graph.GetNode(BoardLayout.FormationNodeX(true, column, graph.width), BoardLayout.FormationNodeZ(row))!;
                // The saved cell names the column first and then the row.
                Assert.Equal((column, row), BoardCells.SavedCell(node));
            }
        }
    }

    [Fact]
    public void The_free_cell_search_tries_every_row_of_a_column_before_the_next_column()
    {
        // The central nodes in this zone have x 25, 28, 31 and 34, and z 1, 4, 7, 10 and 13. Once
        // the five cells at x 25 are taken, the search moves on to x 28.
        var zone = new SpawnZoneSetting { upperLimit = 24, lowerLimit = 36, leftLimit = 0, rightLimit = 15 };
        Assert.Equal((25, 1), Coordinates(GridNodeExtensions.GetFreeNode(context, zone, takenCells)));

        Take(25, 1);
        Assert.Equal((25, 4), Coordinates(GridNodeExtensions.GetFreeNode(context, zone, takenCells)));

        Take(25, 4);
        Take(25, 7);
        Take(25, 10);
        Take(25, 13);
        Assert.Equal((28, 1), Coordinates(GridNodeExtensions.GetFreeNode(context, zone, takenCells)));
    }

    [Fact]
    public void Enemy_units_and_unplaced_player_units_take_no_cell()
    {
        var zone = new SpawnZoneSetting { upperLimit = 24, lowerLimit = 36, leftLimit = 0, rightLimit = 15 };
        // The enemy has a node but the wrong team, and the player unit has the team but no node.
        // The filter asks for both, so the first cell stays free.
        var enemy = world.CreateEntity();
        enemy.Set<TeamBMarker>();
        enemy.Set(new InitialNodeComponent { node = graph.GetNode(25, 1)! });
        world.CreateEntity().Set<TeamAMarker>();
        world.Commit();

        Assert.False(GridNodeExtensions.IsLocked(graph.GetNode(25, 1)!.NodeInGridIndex, takenCells));
        Assert.Equal((25, 1), Coordinates(GridNodeExtensions.GetFreeNode(context, zone, takenCells)));
    }

    [Fact]
    public void A_full_zone_has_no_free_cell()
    {
        var zone = new SpawnZoneSetting { upperLimit = 24, lowerLimit = 36, leftLimit = 0, rightLimit = 15 };
        for (var row = 0; row < BoardLayout.FormationRows; row++)
        {
            for (var column = 0; column < BoardLayout.FormationColumns; column++)
                Take(BoardLayout.FormationNodeX(true, column, graph.width), BoardLayout.FormationNodeZ(row));
        }

        Assert.Null(GridNodeExtensions.GetFreeNode(context, zone, takenCells));
    }

    /// <summary>
    /// Equal limits leave nothing to search, and an upper limit beyond the lower one counts as an
    /// empty range too, not as an error.
    /// </summary>
    [Theory]
    [InlineData(36, 36)]
    [InlineData(30, 24)]
    public void A_zone_with_no_width_has_no_free_cell(int upper, int lower) =>
        Assert.Null(GridNodeExtensions.GetFreeNode(context, new SpawnZoneSetting { upperLimit = upper, lowerLimit = lower, rightLimit = 15 }, takenCells));

    [Fact]
    public void The_zone_edge_passes_the_membership_test_but_is_never_searched()
    {
        // Node x 34 lies on the zone's lower limit: inside for a drop, outside for the search.
        var zone = new SpawnZoneSetting { upperLimit = 33, lowerLimit = 34, leftLimit = 0, rightLimit = 15 };
        Assert.True(zone.Contains(34, 1));
        Assert.Null(GridNodeExtensions.GetFreeNode(context, zone, takenCells));
        Assert.False(new SpawnZoneSetting().Contains(23, 1));
        Assert.True(new SpawnZoneSetting().Contains(36, 15));
    }

    /// <summary>
    /// From (25, 1) to (22, 13) the differences are 3 and 12, so the distance is 12 and not their
    /// sum.
    /// </summary>
    [Theory]
    [InlineData(25, 1, 25, 1, 0)]
    [InlineData(25, 1, 28, 1, 3)]
    [InlineData(25, 1, 22, 13, 12)]
    [InlineData(1, 13, 34, 1, 33)]
    public void The_grid_distance_is_the_larger_difference(int x1, int z1, int x2, int z2, int distance) =>
        Assert.Equal(distance, graph.GetNode(x1, z1)!.GetGridDistanceToNode(graph.GetNode(x2, z2)!));

    private void Take(int x, int z)
    {
        var unit = world.CreateEntity();
        unit.Set<TeamAMarker>();
        unit.Set(new InitialNodeComponent { node = graph.GetNode(x, z)! });
        // The commit lets the takenCells filter see the new unit before the next search.
        world.Commit();
    }

    /// <summary>
    /// A missing node becomes null, so a failed search shows up as an unequal value and not as a
    /// null reference.
    /// </summary>
    private static (int, int)? Coordinates(GridNode? node) =>
        node is null ? null : (node.XCoordinateInGrid, node.ZCoordinateInGrid);
}
