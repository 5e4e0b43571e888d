namespace Kelvor.Game.Presentation;

/// <summary>On a unit: return every effect attached to it to the pool.</summary>
public struct DespawnAllFXMarker;
