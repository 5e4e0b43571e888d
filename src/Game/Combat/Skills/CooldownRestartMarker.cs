namespace Kelvor.Game.Combat.Skills;

/// <summary>Start the cooldown again.</summary>
public struct CooldownRestartMarker;
