namespace Kelvor.Game.Shared.AnimationEvents;

/// <summary>The attack clip asks for its swing or muzzle effect to start.</summary>
public struct StartAttackFXMarker;
