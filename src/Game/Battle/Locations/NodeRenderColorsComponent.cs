using Kelvor.Engine;

namespace Kelvor.Game.Battle.Locations;

/// <summary>The board highlight colours of the current biome: a good drop and a refused one.</summary>
public struct NodeRenderColorsComponent
{
    public Color positive;
    public Color negative;
}
