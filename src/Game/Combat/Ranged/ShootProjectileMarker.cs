namespace Kelvor.Game.Combat.Ranged;

/// <summary>The unit's shot leaves this update: its loaded projectile is fired.</summary>
public struct ShootProjectileMarker;
