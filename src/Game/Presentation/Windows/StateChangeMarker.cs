namespace Kelvor.Game.Presentation.Windows;

/// <summary>On the battle-state singleton for one update after the battle-state canvas groups were switched.</summary>
public struct StateChangeMarker;
