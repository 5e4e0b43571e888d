namespace Kelvor.Game.Meta.Chests;

/// <summary>Grant a unit chest (on an entity of its own).</summary>
public struct AddUnitChestComponent
{
    public UnitChestTemplate chest;
}
