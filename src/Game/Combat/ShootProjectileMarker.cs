namespace Kelvor.Game.Combat;

/// <summary>The unit's shot leaves this update: its loaded projectile is fired.</summary>
public struct ShootProjectileMarker;
