namespace Kelvor.Game.Battle.Levels;

/// <summary>The current level changed (after a won match); waits for the next return to the menu state.</summary>
public struct OnCurrentLevelUpdateMarker;
