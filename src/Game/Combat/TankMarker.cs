namespace Kelvor.Game.Combat;

/// <summary>The unit has the tank trait.</summary>
public struct TankMarker;
