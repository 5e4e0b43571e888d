namespace Kelvor.Game.Combat;

/// <summary>The unit fired a shot in this update; gone at the next firing pass.</summary>
public struct RangedWeaponShotMarker;
