using Kelvor.Engine.Scene;

namespace Kelvor.Game.Combat.Attacks;

/// <summary>One weapon area of a unit that strikes in several zones: a point on its model.</summary>
public struct AreaData
{
    /// <summary>The point on the unit's model the area is measured from.</summary>
    public Transform? position;

    /// <summary>An integer rectangle kept with the area for the tools; nothing reads it at run time.</summary>
    public IntRect intRect;
}
