namespace Kelvor.Game.Combat.Skills;

/// <summary>Complete the cooldown at once.</summary>
public struct CooldownFinishRequest;
