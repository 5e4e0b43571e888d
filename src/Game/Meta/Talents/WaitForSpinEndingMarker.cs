namespace Kelvor.Game.Meta.Talents;

/// <summary>On a talent tile: the roulette is still running toward it, so it is drawn anew only when the spin ends.</summary>
public struct WaitForSpinEndingMarker;
