namespace Kelvor.Game.Meta.Chests;

/// <summary>Grant the unit chest of a code (on an entity of its own); an unknown code grants nothing.</summary>
public struct AddUnitChestCodeComponent
{
    public string presetsCodeName;
}
