namespace Kelvor.Game.Combat.Skills;

/// <summary>The cooldown is complete.</summary>
public struct CooldownEndedMarker;
