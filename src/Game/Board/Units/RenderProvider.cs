using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Board.Units;

/// <summary>
/// The renderers of a unit's body: every part that shows while the unit lives, and the one skeleton shown when it
/// dies (off otherwise).
/// </summary>
public sealed class RenderProvider : Component
{
    public MeshRenderer[] bodyRenderer = [];

    public MeshRenderer? skeletonRenderer;
}
