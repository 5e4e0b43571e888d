namespace Kelvor.Game.Shared.AnimationEvents;

/// <summary>The unit's attack clip reached its hit frame this update.</summary>
public struct OnHitMarker;
