namespace Kelvor.Game.Shared.Attacks;

/// <summary>The unit's shot is loaded; without it a ranged unit fights in melee.</summary>
public struct RangedAttackAvailableMarker;
