using Kelvor.Engine.Navigation;

namespace Kelvor.Game.Board.Spawning;

/// <summary>On a dragged shop offer: present exactly while releasing it now would place its unit on <see cref="node"/>.</summary>
public struct SpawnUnitNodeComponent
{
    public GridNode node;
}
