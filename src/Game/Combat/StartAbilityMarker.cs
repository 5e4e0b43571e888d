namespace Kelvor.Game.Combat;

/// <summary>Start the ability animation.</summary>
public struct StartAbilityMarker;
