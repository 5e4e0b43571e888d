using Kelvor.Engine.Navigation;
using Kelvor.Engine.Rendering;

namespace Kelvor.Game.Board.Dragging;

/// <summary>A draggable player unit's drag state: the camera ray through the pointer and the cell centre under it.</summary>
public struct RebaseCharacterComponent
{
    public Ray ray;

    /// <summary>The central node of the cell under the pointer, or null.</summary>
    public GridNode? selectedNode;
}
