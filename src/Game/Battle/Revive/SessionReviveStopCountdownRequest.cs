namespace Kelvor.Game.Battle.Revive;

/// <summary>Stop the revive countdown where it stands (on an entity of its own).</summary>
public struct SessionReviveStopCountdownRequest;
