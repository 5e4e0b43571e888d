namespace Kelvor.Engine.Navigation;

/// <summary>
/// An engine's grid graphs, by number. Graph 0 is the battle board; the scene that owns the board adds it and clears
/// the list when it is rebuilt.
/// </summary>
public sealed class GridGraphs
{
    private readonly List<GridGraph> registered = [];

    /// <summary>The graphs by number, in the order they were added.</summary>
    public IReadOnlyList<GridGraph> graphs => registered;

    /// <summary>Graph 0, or null while no graph is added.</summary>
    public GridGraph? Active => registered.Count > 0 ? registered[0] : null;

    /// <summary>Adds a graph and returns its number (also its <see cref="GridGraph.GraphIndex"/>).</summary>
    public int Add(GridGraph graph)
    {
        ArgumentNullException.ThrowIfNull(graph);
        if (graph.GraphIndex >= 0) throw new InvalidOperationException($"{graph} is already graph {graph.GraphIndex}.");
        graph.GraphIndex = registered.Count;
        registered.Add(graph);
        return graph.GraphIndex;
    }

    /// <summary>Forgets every graph (their nodes keep their data but no longer have a graph number).</summary>
    public void Clear()
    {
        foreach (var graph in registered) graph.GraphIndex = -1;
        registered.Clear();
    }
}
