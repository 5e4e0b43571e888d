using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Board.Merge;

/// <summary>What glows when a unit body or shop offer view could be merged with: its renderers and where the glow particles sit.</summary>
public struct MergeShineRendererComponent
{
    public MeshRenderer[] renderers;

    public Transform? particleTransform;
}
