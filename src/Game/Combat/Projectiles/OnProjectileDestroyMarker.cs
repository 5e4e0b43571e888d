namespace Kelvor.Game.Combat.Projectiles;

/// <summary>The shot's flight is over; its view goes back to the pool in the next physics step.</summary>
public struct OnProjectileDestroyMarker;
