namespace Kelvor.Game.Combat.Damage;

/// <summary>One-update event: the unit's health was touched this update.</summary>
public struct HealthChangeMarker;
