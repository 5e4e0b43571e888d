namespace Kelvor.Game.Shared.AnimationEvents;

/// <summary>The attack clip asks for its swing or muzzle effect to end.</summary>
public struct EndAttackFXMarker;
