namespace Kelvor.Game.Combat.Damage;

/// <summary>The unit's hit-absorbing armor is used up.</summary>
public struct RemoveArmorMarker;
