namespace Kelvor.Game.Combat;

/// <summary>The unit's ability clip reached its cast frame this update.</summary>
public struct OnAbilityMarker;
