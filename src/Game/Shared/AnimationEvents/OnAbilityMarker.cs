namespace Kelvor.Game.Shared.AnimationEvents;

/// <summary>The unit's ability clip reached its cast frame this update.</summary>
public struct OnAbilityMarker;
