namespace Kelvor.Engine.Navigation;

/// <summary>
/// The grid graphs of the running game, by number. Graph 0 is the battle board; the scene that owns the board adds
/// it and clears the list when it is rebuilt.
/// </summary>
public static class GridGraphs
{
    private static readonly List<GridGraph> Registered = [];

    /// <summary>The graphs by number, in the order they were added.</summary>
    public static IReadOnlyList<GridGraph> graphs => Registered;

    /// <summary>Graph 0, or null while no graph is added.</summary>
    public static GridGraph? Active => Registered.Count > 0 ? Registered[0] : null;

    /// <summary>Adds a graph and returns its number (also its <see cref="GridGraph.GraphIndex"/>).</summary>
    public static int Add(GridGraph graph)
    {
        ArgumentNullException.ThrowIfNull(graph);
        if (graph.GraphIndex >= 0) throw new InvalidOperationException($"{graph} is already graph {graph.GraphIndex}.");
        graph.GraphIndex = Registered.Count;
        Registered.Add(graph);
        return graph.GraphIndex;
    }

    /// <summary>Forgets every graph (their nodes keep their data but no longer have a graph number).</summary>
    public static void Clear()
    {
        foreach (var graph in Registered) graph.GraphIndex = -1;
        Registered.Clear();
    }
}
