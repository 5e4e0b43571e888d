namespace Kelvor.Game.Combat.Talents;

/// <summary>On a player unit: the Strength talent has had its one chance at this unit, whether the player had it or not.</summary>
public struct StrengthEffectAppliedMarker;
