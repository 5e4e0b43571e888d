using Kelvor.Engine.Assets;
using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Board.Units;

/// <summary>
/// A trait of a unit kind. The factory applies a preset's traits to every unit it builds, in the preset's order;
/// a spawn request may add more.
/// </summary>
public abstract class UnitPresetModificator : Asset
{
    /// <summary>Applies the trait to a unit that was just built.</summary>
    public virtual void Init(Entity unit, bool teamA)
    {
    }

    /// <summary>Takes the trait off the unit again.</summary>
    public virtual void Remove(Entity unit, bool teamA)
    {
    }
}
