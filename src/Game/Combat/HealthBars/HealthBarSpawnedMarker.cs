namespace Kelvor.Game.Combat.HealthBars;

/// <summary>On a unit: its health bar has been spawned and set up.</summary>
public struct HealthBarSpawnedMarker;
