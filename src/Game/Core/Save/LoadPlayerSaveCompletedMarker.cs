namespace Kelvor.Game.Core.Save;

/// <summary>The player's document is loaded (<see cref="UserInitialDataComponent"/> exists).</summary>
public struct LoadPlayerSaveCompletedMarker;
