/*
 * Checks a grid of navigation nodes: numbering, placement, nearest lookup, extent, resetting and
 * refused sizes. Most tests build a new board through Board, so a change to one board's tags or
 * size cannot reach another test. The expected numbers follow from its width of 36 and its origin
 * half a node below zero on x and z; change either and the tables must change too.
 */
using System.Numerics;
using Kelvor.Engine.Navigation;

namespace Kelvor.Engine.Tests.Navigation;

public sealed class GridGraphTests
{
    // The battle board: 36 × 15 nodes of one world unit, placed so that node (x, z) stands at world (x, 0, z).
    private static GridGraph Board() => new(36, 15, 1f, new Vector3(-0.5f, 0f, -0.5f));

    /// <summary>
    /// The index is z × 36 + x: node (34, 13) is 13 × 36 + 34 = 502, and the last node, (35, 14),
    /// is 539.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(35, 0, 35)]
    [InlineData(0, 1, 36)]
    [InlineData(25, 1, 61)]
    [InlineData(34, 13, 502)]
    [InlineData(35, 14, 539)]
    public void Board_nodes_are_numbered_row_by_row_and_stand_on_their_coordinates(int x, int z, int index)
    {
        var graph = Board();

        var node = graph.GetNode(x, z);

        Assert.NotNull(node);
        Assert.Equal((x, z, index), (node.XCoordinateInGrid, node.ZCoordinateInGrid, node.NodeInGridIndex));
        Assert.Equal(new Vector3(x, 0f, z), node.position);
        Assert.Same(node, graph.Nodes[index]);
        Assert.Same(graph, node.Graph);
    }

    /// <summary>
    /// Each coordinate must be checked against its own range. For (36, 0) the index formula alone
    /// gives 36, which is a real node, (0, 1).
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(36, 0)]
    [InlineData(0, 15)]
    [InlineData(36, 15)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Coordinates_outside_the_board_give_no_node(int x, int z)
    {
        Assert.Null(Board().GetNode(x, z));
    }

    [Fact]
    public void Every_node_is_listed_once_in_index_order()
    {
        var graph = Board();

        Assert.Equal(36 * 15, graph.Nodes.Count);
        // A node's index is also its place in the list, so code holding an index can look the node
        // up in Nodes directly.
        for (var i = 0; i < graph.Nodes.Count; i++) Assert.Equal(i, graph.Nodes[i].NodeInGridIndex);
    }

    // (point x, point z, expected node x, expected node z); -1 means no node. Board squares run from -0.5 to 35.5
    // along x and -0.5 to 14.5 along z, so one node outside is -1.5 and 36.5 / 15.5.
    public static TheoryData<string, float, float, int, int> BoardNearest => new()
    {
        { "a node's own centre", 25f, 1f, 25, 1 },
        { "inside a square, off its centre", 25.4f, 0.6f, 25, 1 },
        { "just past the shared edge goes to the next node", 25.5f, 1f, 26, 1 },
        { "the far corner of the board", 35.49f, 14.49f, 35, 14 },
        { "a little off the left edge clamps", -1f, 7f, 0, 7 },
        { "exactly one node off the low corner still clamps", -1.5f, -1.5f, 0, 0 },
        { "one node off the far corner still clamps", 36.5f, 15.5f, 35, 14 },
        { "off the far side along z only clamps", 10f, 15.2f, 10, 14 },
        { "more than one node off along x is none", -1.51f, 7f, -1, -1 },
        { "more than one node off along z is none", 10f, 15.6f, -1, -1 },
        { "far away is none", 100f, 100f, -1, -1 },
    };

    /// <summary>
    /// The square follows from the offset to the origin: x 25.5 lies 26.0 from -0.5, so it belongs
    /// to column 26. The clamping limit is inclusive at both ends, so -1.5 and 36.5 still give a
    /// node while -1.51 gives none.
    /// </summary>
    [Theory]
    [MemberData(nameof(BoardNearest))]
    public void The_nearest_node_is_the_square_under_the_point_clamped_within_one_node(
        string because, float pointX, float pointZ, int expectedX, int expectedZ)
    {
        // The height of 3 is far from the board's plane at 0, yet must not affect the answer: only
        // x and z count.
        var node = Board().GetNearest(new Vector3(pointX, 3f, pointZ));

        if (expectedX < 0)
        {
            Assert.True(node is null, $"{because}: got {node}");
            return;
        }

        Assert.True(node is not null, $"{because}: got none");
        Assert.Equal((expectedX, expectedZ), (node.XCoordinateInGrid, node.ZCoordinateInGrid));
    }

    /// <summary>
    /// Comparisons with NaN are false, so a check that only rejects values below or above the
    /// limits would let it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(0f, float.NaN)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(0f, float.NegativeInfinity)]
    public void A_point_that_is_not_a_number_has_no_nearest_node(float x, float z)
    {
        Assert.Null(Board().GetNearest(new Vector3(x, 0f, z)));
    }

    [Fact]
    public void Node_size_and_origin_place_the_nodes_and_the_nearest_lookup_follows_them()
    {
        var graph = new GridGraph(4, 3, 2f, new Vector3(10f, 1f, -4f));

        // A node stands at origin + (coordinate + 0.5) × size: x is 10 + 0.5 × 2 = 11 and z is -4
        // + 1 = -3. The height is the origin's.
        Assert.Equal(new Vector3(11f, 1f, -3f), graph.GetNode(0, 0)!.position);
        Assert.Equal(new Vector3(17f, 1f, 1f), graph.GetNode(3, 2)!.position);
        // The centre is the origin plus half the covered size: 4 × 2 / 2 = 4 along x and 3 × 2 / 2
        // = 3 along z.
        Assert.Equal(new Vector3(14f, 1f, -1f), graph.center);
        Assert.Same(graph.GetNode(2, 1), graph.GetNearest(new Vector3(14.1f, 0f, -1.9f)));
        // The clamping distance is one node size, here 2, not one world unit: x 8 is exactly 2
        // below the origin and still clamps, while 7.9 on the next line is too far.
        Assert.Same(graph.GetNode(0, 0), graph.GetNearest(new Vector3(8f, 0f, -6f)));
        Assert.Null(graph.GetNearest(new Vector3(7.9f, 0f, -3f)));

        var node = graph.GetNode(1, 1)!;
        // The node was fetched before the move, so this shows that nodes follow their graph when
        // its origin or size changes, and a held node stays valid.
        graph.origin = Vector3.Zero;
        Assert.Equal(new Vector3(3f, 0f, 3f), node.position);
        Assert.Same(node, graph.GetNearest(new Vector3(2.5f, 0f, 3.5f)));

        graph.nodeSize = 1f;
        Assert.Equal(new Vector3(1.5f, 0f, 1.5f), node.position);

        // Setting the centre moves the origin, not the size: a 4 × 3 graph of unit nodes starts 2
        // and 1.5 below its centre.
        graph.center = new Vector3(0f, 0f, 0f);
        Assert.Equal(new Vector3(-2f, 0f, -1.5f), graph.origin);
        Assert.Equal(new Vector3(-0.5f, 0f, 0f), node.position);
    }

    [Fact]
    public void The_extent_is_the_rectangle_the_squares_cover()
    {
        var extent = Board().Extent;

        Assert.Equal((-0.5f, -0.5f, 35.5f, 14.5f), (extent.minX, extent.minZ, extent.maxX, extent.maxZ));
    }

    [Fact]
    public void Resetting_tags_and_penalties_clears_both_on_every_node_and_keeps_walkability()
    {
        var graph = Board();
        var blocked = graph.GetNode(3, 4)!;
        blocked.Tag = 5;
        blocked.Penalty = 100;
        blocked.Walkable = false;
        graph.GetNode(35, 14)!.Tag = 1;

        graph.ResetTagsAndPenalties();

        Assert.All(graph.Nodes, node => Assert.Equal((0u, 0u), (node.Tag, node.Penalty)));
        Assert.False(blocked.Walkable);
        // Nodes start out walkable, so with one blocked 539 of the 540 remain; the reset must not
        // open the blocked one again.
        Assert.Equal(36 * 15 - 1, graph.Nodes.Count(node => node.Walkable));
    }

    /// <summary>
    /// NaN has its own row because it is neither below nor equal to zero, so a plain size &lt;= 0
    /// check would accept it.
    /// </summary>
    public static TheoryData<int, int, float> BadSizes => new()
    {
        { 0, 15, 1f },
        { 36, -1, 1f },
        { 36, 15, 0f },
        { 36, 15, -1f },
        { 36, 15, float.NaN },
        { 36, 15, float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(BadSizes))]
    public void A_graph_needs_at_least_one_node_of_a_positive_size(int width, int depth, float nodeSize)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new GridGraph(width, depth, nodeSize));
    }

    [Fact]
    public void A_bad_node_size_later_is_refused_and_the_nodes_stay_put()
    {
        var graph = Board();

        Assert.Throws<ArgumentOutOfRangeException>(() => graph.nodeSize = 0f);
        // Node positions depend on the size, so a refused value must not be stored first: with
        // size 0 node (7, 2) would fall on the origin instead of staying at -0.5 + 7.5 = 7.
        Assert.Equal(new Vector3(7f, 0f, 2f), graph.GetNode(7, 2)!.position);
    }
}
