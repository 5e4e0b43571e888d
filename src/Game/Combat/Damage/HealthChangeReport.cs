namespace Kelvor.Game.Combat.Damage;

/// <summary>The unit's health was changed outside the damage pipeline; turned into <see cref="HealthChangeMarker"/>.</summary>
public struct HealthChangeReport;
