namespace Kelvor.Game.Core.Save;

/// <summary>Load or create the player's document (made by the start-up's document gate).</summary>
public struct LoadPlayerSaveRequest;
