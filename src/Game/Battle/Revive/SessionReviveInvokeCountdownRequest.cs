namespace Kelvor.Game.Battle.Revive;

/// <summary>Start the revive countdown from its full length (on an entity of its own).</summary>
public struct SessionReviveInvokeCountdownRequest;
