namespace Kelvor.Game.Core;

/// <summary>The player's document is loaded (<see cref="UserInitialDataComponent"/> exists).</summary>
public struct LoadPlayerSaveCompletedMarker;
