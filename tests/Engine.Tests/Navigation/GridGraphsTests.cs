/*
 * Checks how `GridGraphs` numbers the graphs added to it, which one is active, and what clearing
 * does to graphs and nodes still held by a caller. Nodes report the index of their graph, so the
 * tests read numbering through both.
 */
using System.Numerics;
using Kelvor.Engine.Navigation;

namespace Kelvor.Engine.Tests.Navigation;

public sealed class GridGraphsTests : EngineTest, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each starts with an empty list; the check that
    /// `Active` is null at first relies on it.
    /// </summary>
    public GridGraphsTests() => GridGraphs.Clear();

    public void Dispose() => GridGraphs.Clear();

    [Fact]
    public void Graphs_are_numbered_in_the_order_they_are_added_and_the_first_is_the_active_one()
    {
        Assert.Null(GridGraphs.Active);
        var board = new GridGraph(36, 15, 1f, new Vector3(-0.5f, 0f, -0.5f));
        var spare = new GridGraph(2, 2);

        Assert.Equal(0, GridGraphs.Add(board));
        Assert.Equal(1, GridGraphs.Add(spare));

        Assert.Same(board, GridGraphs.Active);
        Assert.Equal([board, spare], GridGraphs.graphs);
        Assert.Equal(0, GridGraphs.graphs[0].GetNode(25, 1)!.GraphIndex);
        Assert.Equal(1, spare.GetNode(1, 1)!.GraphIndex);
    }

    [Fact]
    public void Clearing_forgets_the_graphs_so_a_rebuilt_board_is_graph_0_again()
    {
        var old = new GridGraph(36, 15);
        GridGraphs.Add(old);
        var oldNode = old.GetNode(0, 0)!;

        GridGraphs.Clear();
        var rebuilt = new GridGraph(36, 15);

        Assert.Equal(0, GridGraphs.Add(rebuilt));
        Assert.Same(rebuilt, GridGraphs.Active);
        // A cleared graph loses its number, and a node fetched earlier shows the same, so an old
        // node cannot pass for one of the rebuilt graph 0.
        Assert.Equal(-1, old.GraphIndex);
        Assert.Equal(-1, oldNode.GraphIndex);
    }

    [Fact]
    public void A_graph_is_added_only_once()
    {
        var board = new GridGraph(3, 3);
        GridGraphs.Add(board);

        Assert.Throws<InvalidOperationException>(() => GridGraphs.Add(board));
        Assert.Single(GridGraphs.graphs);
    }

    [Fact]
    public void A_node_made_on_its_own_has_no_graph()
    {
        var node = new GridNode(25, 1, 61, new Vector3(25f, 0f, 1f));

        Assert.Null(node.Graph);
        Assert.Equal(-1, node.GraphIndex);
        Assert.True(node.Walkable);
    }
}
