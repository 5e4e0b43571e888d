using Kelvor.Engine.Scene;

namespace Kelvor.Game.Combat.Effects;

/// <summary>The battle scene's parent object for pooled battle objects (shots, muzzle flashes); one per battle scene.</summary>
public struct ChapterTempDataComponent
{
    public Transform poolContainer;
}
