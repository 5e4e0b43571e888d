using Kelvor.Engine.Navigation;

namespace Kelvor.Game.Board.Spawning;

/// <summary>On a dragged shop offer: the central node of the cell under the pointer, or null.</summary>
public struct SpawnUnitDataComponent
{
    public GridNode? selectedNode;
}
