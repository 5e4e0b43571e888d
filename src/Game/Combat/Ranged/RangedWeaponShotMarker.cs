namespace Kelvor.Game.Combat.Ranged;

/// <summary>The unit fired a shot in this update; gone at the next firing pass.</summary>
public struct RangedWeaponShotMarker;
