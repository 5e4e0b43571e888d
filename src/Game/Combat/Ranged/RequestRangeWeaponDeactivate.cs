namespace Kelvor.Game.Combat.Ranged;

/// <summary>Take the unit's straight-shot weapon away: from then on it fights in melee.</summary>
public struct RequestRangeWeaponDeactivate;
