namespace Kelvor.Game.Shared.Attacks;

/// <summary>Start the ability animation.</summary>
public struct StartAbilityMarker;
