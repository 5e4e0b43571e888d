using Kelvor.Engine.Scene;

namespace Kelvor.Game.Board.Merge;

/// <summary>Present while a unit or offer view glows: the glow's particle object.</summary>
public struct MergeShineEnabledComponent
{
    public SceneObject? particleInstance;
}
