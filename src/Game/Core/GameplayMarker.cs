namespace Kelvor.Game.Core;

/// <summary>Tags the scene object that marks the gameplay view.</summary>
public struct GameplayMarker;
