namespace Kelvor.Game.Core.GameStates;

/// <summary>Tags the scene object that marks the gameplay view.</summary>
public struct GameplayMarker;
