namespace Kelvor.Game.Combat.Attacks;

/// <summary>The unit has the tank trait.</summary>
public struct TankMarker;
